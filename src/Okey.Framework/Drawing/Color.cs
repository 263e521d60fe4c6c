/*
 * Holds a colour as four floats and converts it to and from bytes and hex text. Parsing strips a
 * prefix, reads two hex digits per channel and goes through FromBytes; ToHex goes the other way
 * through the byte properties. Channels are stored as given, so values outside 0 to 1 survive
 * until ToByte clamps them.
 */
using System.Globalization;

namespace Okey.Framework.Drawing;

/// <summary>An RGBA colour with channels from 0 to 1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static Color White { get; } = new(1f, 1f, 1f);

    public static Color Black { get; } = new(0f, 0f, 0f);

    public static Color Clear { get; } = new(0f, 0f, 0f, 0f);

    public static Color Red { get; } = new(1f, 0f, 0f);

    public static Color Green { get; } = new(0f, 1f, 0f);

    public static Color Blue { get; } = new(0f, 0f, 1f);

    public byte RByte => ToByte(R);

    public byte GByte => ToByte(G);

    public byte BByte => ToByte(B);

    public byte AByte => ToByte(A);

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) =>
        new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>
    /// Reads "#RRGGBB" or "#RRGGBBAA" (the "#" or a "0x" prefix may be left out); alpha is opaque
    /// when not given.
    /// </summary>
    public static bool TryParseHex(ReadOnlySpan<char> text, out Color color)
    {
        // A failed parse leaves this value, whose alpha is 0: default skips the constructor and
        // its alpha of 1.
        color = default;
        text = text.Trim();
        if (text.StartsWith("#", StringComparison.Ordinal))
        {
            text = text[1..];
        }
        else if (text.StartsWith("0x", StringComparison.OrdinalIgnoreCase))
        {
            text = text[2..];
        }

        // Checked before slicing, so the ranges below stay inside the text; short forms such as
        // "#FFF" are refused.
        if (text.Length != 6 && text.Length != 8)
        {
            return false;
        }

        if (!TryHexByte(text[..2], out var r) || !TryHexByte(text[2..4], out var g) || !TryHexByte(text[4..6], out var b))
        {
            return false;
        }

        // Kept at 255 for six digits; with eight, the last pair overwrites it, so "FF000080" gives
        // alpha 128 / 255.
        byte a = 255;
        if (text.Length == 8 && !TryHexByte(text[6..8], out a))
        {
            return false;
        }

        color = FromBytes(r, g, b, a);
        return true;
    }

    /// <summary>Like <see cref="TryParseHex"/>, with <paramref name="fallback"/> for text that does not parse.</summary>
    public static Color ParseHex(ReadOnlySpan<char> text, Color fallback) =>
        TryParseHex(text, out var color) ? color : fallback;

    /// <summary>Moves from <paramref name="a"/> to <paramref name="b"/>; <paramref name="t"/> is clamped to 0..1.</summary>
    public static Color Lerp(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Color(
            a.R + ((b.R - a.R) * t),
            a.G + ((b.G - a.G) * t),
            a.B + ((b.B - a.B) * t),
            a.A + ((b.A - a.A) * t));
    }

    /// <summary>
    /// Tints channel by channel, alpha included, without clamping: two alphas of 0.5 give 0.25.
    /// </summary>
    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    public static Color Multiply(Color a, Color b) => a * b;

    public Color WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>"#RRGGBBAA".</summary>
    public string ToHex() => string.Create(CultureInfo.InvariantCulture, $"#{RByte:X2}{GByte:X2}{BByte:X2}{AByte:X2}");

    /// <summary>
    /// Clamping first keeps the cast within 0 to 255. Halves round to the even number, so 0.5
    /// becomes 127.5 and then 128.
    /// </summary>
    private static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);

    /// <summary>
    /// Allows hex digits alone, so a pair with a sign or a space fails.
    /// </summary>
    private static bool TryHexByte(ReadOnlySpan<char> pair, out byte value) =>
        byte.TryParse(pair, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out value);
}
