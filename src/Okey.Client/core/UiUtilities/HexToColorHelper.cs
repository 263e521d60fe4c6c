using System.Globalization;
using Okey.Framework.Drawing;

namespace Okey.Client.Core.UiUtilities;

/// <summary>Colours from hex texts such as "#FF0000", "0xFF000080" or "00FF00".</summary>
public static class HexToColorHelper
{
    /// <summary>The colour of the text; a text that is not 6 or 8 hex digits (after "#" and "0x" are removed) throws <see cref="FormatException"/>.</summary>
    public static Color ToColor(string hex) =>
        TryToColor(hex, out var color) ? color : throw new FormatException($"\"{hex}\" is not a colour of 6 or 8 hex digits.");

    public static bool TryToColor(string? hex, out Color color)
    {
        color = default;
        if (hex is null)
        {
            return false;
        }

        var text = hex.Replace("0x", string.Empty, StringComparison.Ordinal).Replace("#", string.Empty, StringComparison.Ordinal);
        if (text.Length is not (6 or 8)
            || !TryPair(text, 0, out var r)
            || !TryPair(text, 2, out var g)
            || !TryPair(text, 4, out var b))
        {
            return false;
        }

        byte a = 255;
        if (text.Length == 8 && !TryPair(text, 6, out a))
        {
            return false;
        }

        color = new Color(r / 255f, g / 255f, b / 255f, a / 255f);
        return true;
    }

    private static bool TryPair(string text, int at, out byte value) =>
        byte.TryParse(text.AsSpan(at, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out value);
}
