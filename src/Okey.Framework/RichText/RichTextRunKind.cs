namespace Okey.Framework.RichText;

/// <summary>What one run of parsed rich text stands for.</summary>
public enum RichTextRunKind
{
    /// <summary>Visible characters in one style.</summary>
    Text,

    /// <summary>An inline sprite, picked by index or by name; it covers no characters.</summary>
    Sprite,

    /// <summary>A forced line break (a "&lt;br&gt;" tag or a new-line character).</summary>
    LineBreak,
}
