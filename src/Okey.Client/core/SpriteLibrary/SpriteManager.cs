using Okey.Framework.Drawing;
using Okey.Framework.Scene;

namespace Okey.Client.Core.SpriteLibrary;

/// <summary>Shows one named sprite on its node's image (and its texture on the node's raw image), loaded once.</summary>
public sealed class SpriteManager : Component
{
    private bool _loaded;

    public string AssetName { get; set; } = "";

    /// <summary>The name that was loaded.</summary>
    public string LoadedAssetName { get; private set; } = "";

    public void Load()
    {
        if (_loaded)
        {
            return;
        }

        _loaded = true;
        LoadedAssetName = AssetName;
        var sprite = SpriteHelper.ToSprite(AssetName);
        if (Node.GetComponent<Image>() is { } image)
        {
            image.Sprite = sprite;
        }

        if (Node.GetComponent<RawImage>() is { } raw)
        {
            raw.Texture = sprite?.Texture;
        }
    }

    protected override void Awake()
    {
        if (!string.IsNullOrEmpty(AssetName))
        {
            Load();
        }
    }
}
