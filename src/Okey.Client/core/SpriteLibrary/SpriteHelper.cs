using Okey.Framework.Drawing;

namespace Okey.Client.Core.SpriteLibrary;

/// <summary>Named pictures for the screens.</summary>
public static class SpriteHelper
{
    /// <summary>The library's sprite of that name, or null.</summary>
    public static Sprite? ToSprite(string? name) => LibraryManager.GetSprite(name);
}
