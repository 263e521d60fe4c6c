/*
 * Keeps the board's colours in one place as shared read-only values, most given as 0 to 255
 * channels, so a change here reaches all code that draws with them.
 */
using Okey.Framework.Drawing;

namespace Okey.Client.Table.Views;

/// <summary>The colours of the board drawn in code.</summary>
internal static class TablePalette
{
    public static readonly Color Felt = Color.FromBytes(22, 96, 58);
    public static readonly Color FeltDark = Color.FromBytes(12, 60, 36);
    public static readonly Color Cream = Color.FromBytes(250, 240, 214);
    public static readonly Color Gold = Color.FromBytes(246, 200, 92);
    public static readonly Color Ink = Color.FromBytes(40, 26, 14);
    /// <summary>
    /// Black at 35 percent opacity, given as 0 to 1 floats because it needs an alpha value.
    /// </summary>
    public static readonly Color Shade = new(0f, 0f, 0f, 0.35f);
    public static readonly Color ButtonGreen = Color.FromBytes(52, 150, 72);
    public static readonly Color ButtonBlue = Color.FromBytes(44, 110, 186);
    public static readonly Color ButtonOrange = Color.FromBytes(214, 120, 30);
    public static readonly Color ButtonRed = Color.FromBytes(196, 58, 48);
}
