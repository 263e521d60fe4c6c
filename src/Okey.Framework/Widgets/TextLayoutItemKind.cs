namespace Okey.Framework.Widgets;

public enum TextLayoutItemKind
{
    /// <summary>Characters of the text on one line in one style.</summary>
    Text,

    /// <summary>An inline sprite.</summary>
    Sprite,

    /// <summary>The "…" that ends a cut text.</summary>
    Ellipsis,
}
