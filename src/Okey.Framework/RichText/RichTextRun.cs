namespace Okey.Framework.RichText;

/// <summary>
/// One piece of parsed rich text. Text runs cover <see cref="Length"/> characters of
/// <see cref="RichTextDocument.Text"/> from <see cref="Start"/>; sprite and line-break runs sit at
/// <see cref="Start"/> and cover none.
/// </summary>
public readonly record struct RichTextRun(
    RichTextRunKind Kind,
    int Start,
    int Length,
    RichTextStyle Style,
    int SpriteIndex = -1,
    string? SpriteName = null);
