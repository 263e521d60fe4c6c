using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using Okey.Framework.Drawing;
using Okey.Framework.Resources;

namespace Okey.Client.Core.SpriteLibrary;

/// <summary>
/// Named sprites read from the image files under "Sprites/": each is decoded once into a texture,
/// made into a sprite of the whole image with its nine-slice border from <see cref="SpriteBorders"/>,
/// and cached by name for the rest of the run. A name that cannot be served (missing or undecodable
/// file, or a name that would reach outside "Sprites/") is logged once and then refused quietly,
/// so a screen that asks every frame does not flood the log. Names listed in the table atlas
/// ("Sprites/Table-Atlas.txt", written by the sprite generator with "Sprites/Table-Atlas.png")
/// are served as parts of that one texture, so a table of stones draws without texture switches.
/// </summary>
public sealed partial class SpriteLibrary
{
    /// <summary>The name given to a sprite made from bytes without a name; it has no border.</summary>
    public const string UnnamedSprite = "-";

    /// <summary>The atlas of the table's pictures: its index and texture under "Sprites/".</summary>
    public const string TableAtlas = "Table-Atlas";

    private const string Folder = "Sprites/";

    private readonly IResourceStore _resources;
    private readonly ITextureFactory _textures;
    private readonly ILogger _logger;
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SpriteBorder> _borders = new(StringComparer.Ordinal);
    private readonly HashSet<string> _failed = new(StringComparer.Ordinal);
    private bool _bordersAdded;
    private SpriteAtlas? _atlas;
    private ITexture? _atlasTexture;
    private bool _atlasRead;

    public SpriteLibrary(IResourceStore resources, ITextureFactory textures, ILogger<SpriteLibrary>? logger = null)
    {
        ArgumentNullException.ThrowIfNull(resources);
        ArgumentNullException.ThrowIfNull(textures);
        _resources = resources;
        _textures = textures;
        _logger = logger ?? (ILogger)NullLogger.Instance;
    }

    /// <summary>How many sprites are cached.</summary>
    public int CachedCount => _sprites.Count;

    /// <summary>Adds the border table; run once at start-up (a later call adds nothing new).</summary>
    public void LoadAssets()
    {
        LogLoadAssets(_logger);
        AddBorderTable();
    }

    /// <summary>Adds a border unless the name already has one (the first value stays).</summary>
    public bool AddBorder(string name, float left, float bottom, float right, float top)
    {
        ArgumentNullException.ThrowIfNull(name);
        return _borders.TryAdd(name, new SpriteBorder(left, bottom, right, top));
    }

    /// <summary>The border of a name, or all zeros.</summary>
    public SpriteBorder GetBorder(string name)
    {
        AddBorderTable();
        return name is not null && _borders.TryGetValue(name, out var border) ? border : default;
    }

    /// <summary>The sprite of a name, from the cache or loaded now; null when there is none.</summary>
    public Sprite? GetSprite(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return null;
        }

        if (_sprites.TryGetValue(name, out var cached))
        {
            return cached;
        }

        AddBorderTable();
        return LoadSprite(name);
    }

    /// <summary>Loads "Sprites/" + name and makes its sprite; null for an empty, unsafe, missing or bad one.</summary>
    public Sprite? LoadSprite(string? name)
    {
        if (string.IsNullOrEmpty(name) || _failed.Contains(name))
        {
            return null;
        }

        if (!IsSafeName(name))
        {
            _failed.Add(name);
            LogUnsafeName(_logger, name);
            return null;
        }

        if (FromAtlas(name) is { } packed)
        {
            return packed;
        }

        var asset = _resources.Exists(Folder + name) ? _resources.LoadBytes(Folder + name) : null;
        return CreateSprite(name, asset);
    }

    /// <summary>The sprite for image bytes, cached under <paramref name="name"/> with that name's border.</summary>
    public Sprite? CreateSprite(string name, byte[]? asset)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (_sprites.TryGetValue(name, out var cached))
        {
            return cached;
        }

        var texture = asset is { Length: > 0 } ? _textures.FromImageBytes(asset) : null;
        if (texture is null || texture.Width <= 0 || texture.Height <= 0)
        {
            if (_failed.Add(name))
            {
                LogNotFound(_logger, name);
            }

            return null;
        }

        var sprite = new Sprite(texture, new Rect(0f, 0f, texture.Width, texture.Height), GetBorder(name), 100f, name);
        _sprites[name] = sprite;
        _failed.Remove(name);
        return sprite;
    }

    /// <summary>A sprite for image bytes that have no name of their own ("-": no border).</summary>
    public Sprite? CreateSprite(byte[]? asset) => CreateSprite(UnnamedSprite, asset);

    /// <summary>
    /// Sprite names are flat: a name that holds a folder separator or "..", or a character a file
    /// name cannot hold, could reach outside "Sprites/" (some names are built from server values).
    /// </summary>
    public static bool IsSafeName(string name) =>
        !string.IsNullOrEmpty(name)
        && !name.Contains('/', StringComparison.Ordinal)
        && !name.Contains('\\', StringComparison.Ordinal)
        && !name.Contains("..", StringComparison.Ordinal)
        && !name.Contains(':', StringComparison.Ordinal)
        && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0;

    /// <summary>The sprite of a name the atlas holds, cut from its texture; null when the atlas does not hold it.</summary>
    private Sprite? FromAtlas(string name)
    {
        if (!_atlasRead)
        {
            _atlasRead = true;
            var index = _resources.Exists(Folder + TableAtlas + ".txt") ? _resources.LoadText(Folder + TableAtlas + ".txt") : null;
            _atlas = index is null ? null : SpriteAtlas.Parse(index);
        }

        if (_atlas is null || !_atlas.TryGetPlace(name, out var place))
        {
            return null;
        }

        if (_atlasTexture is null)
        {
            var bytes = _resources.LoadBytes(Folder + TableAtlas + ".png");
            _atlasTexture = bytes is { Length: > 0 } ? _textures.FromImageBytes(bytes) : null;
            if (_atlasTexture is null || !_atlas.FitsIn(_atlasTexture.Width, _atlasTexture.Height))
            {
                LogAtlasUnusable(_logger, TableAtlas);
                _atlas = null;
                _atlasTexture = null;
                return null;
            }
        }

        var sprite = new Sprite(_atlasTexture, place, GetBorder(name), 100f, name, _atlas.IsOpaque(name), _atlas.OpaqueArea(name));
        _sprites[name] = sprite;
        return sprite;
    }

    private void AddBorderTable()
    {
        if (_bordersAdded)
        {
            return;
        }

        _bordersAdded = true;
        foreach (var (name, border) in SpriteBorders.Table.Concat(SpriteBorders.TableShell).Concat(SpriteBorders.Lobby))
        {
            AddBorder(name, border.Left, border.Bottom, border.Right, border.Top);
        }
    }

    [LoggerMessage(Level = LogLevel.Information, Message = "LibraryManager : LoadAssets()")]
    private static partial void LogLoadAssets(ILogger logger);

    [LoggerMessage(Level = LogLevel.Error, Message = "Asset : {Name} Not Found")]
    private static partial void LogNotFound(ILogger logger, string name);

    [LoggerMessage(Level = LogLevel.Error, Message = "The sprite atlas {Name} is missing its picture or does not match it; its sprites are read from their own files")]
    private static partial void LogAtlasUnusable(ILogger logger, string name);

    [LoggerMessage(Level = LogLevel.Warning, Message = "Sprite name {Name} is refused: a sprite name holds no folder part")]
    private static partial void LogUnsafeName(ILogger logger, string name);
}
