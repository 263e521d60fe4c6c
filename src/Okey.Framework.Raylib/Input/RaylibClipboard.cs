/*
 * Passes text to and from the window's clipboard; a missing text reads as empty, while setting
 * null throws.
 */
using Okey.Framework.Input;
using static Raylib_cs.Raylib;

namespace Okey.Framework.Raylib.Input;

/// <summary>The system clipboard through the window.</summary>
public sealed class RaylibClipboard : IClipboard
{
    public string GetText() => GetClipboardText_() ?? string.Empty;

    public void SetText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        SetClipboardText(text);
    }
}
