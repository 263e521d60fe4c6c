namespace Okey.Framework.Widgets;

/// <summary>
/// The inline sprites a text can name: "&lt;sprite=N&gt;" takes the N-th one added and
/// "&lt;sprite name="…"&gt;" the one with that name (ordinal, case-sensitive).
/// </summary>
public sealed class InlineSpriteSheet
{
    private readonly List<InlineSprite> _sprites = [];
    private readonly Dictionary<string, InlineSprite> _byName = new(StringComparer.Ordinal);

    public IReadOnlyList<InlineSprite> Sprites => _sprites;

    /// <summary>Adds a sprite; its index is the count before it. A later sprite of the same name replaces the earlier one for lookups by name.</summary>
    public int Add(InlineSprite sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        _sprites.Add(sprite);
        if (sprite.Name.Length > 0)
        {
            _byName[sprite.Name] = sprite;
        }

        return _sprites.Count - 1;
    }

    public InlineSprite? Find(int index) => index >= 0 && index < _sprites.Count ? _sprites[index] : null;

    public InlineSprite? Find(string? name) => name is not null && _byName.TryGetValue(name, out var sprite) ? sprite : null;
}
