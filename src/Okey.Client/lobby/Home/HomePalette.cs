/*
 * Keeps home's colours as shared static values, built once when the class is initialised and
 * readonly afterwards, so a change here reaches each place that reads the field. Shades without an
 * alpha are given as bytes from 0 to 255, those with one as fractions from 0 to 1, alpha last.
 */
using Okey.Framework.Drawing;

namespace Okey.Client.Lobby.Home;

/// <summary>The home screen's colours: felt green, dark header, gold accents and one colour per game type.</summary>
internal static class HomePalette
{
    public static readonly Color Felt = Color.FromBytes(12, 78, 54);
    public static readonly Color FeltLight = Color.FromBytes(22, 104, 72);
    public static readonly Color Header = new(0.03f, 0.13f, 0.09f, 0.94f);
    public static readonly Color Gold = Color.FromBytes(246, 196, 64);
    public static readonly Color GoldDark = Color.FromBytes(170, 120, 30);
    public static readonly Color Cream = Color.FromBytes(250, 240, 215);
    public static readonly Color Green = Color.FromBytes(60, 178, 82);
    public static readonly Color Red = Color.FromBytes(214, 64, 52);
    public static readonly Color ButtonDark = Color.FromBytes(20, 58, 44);
    /// <summary>
    /// Black at 45% alpha darkens what lies under it instead of hiding it: with ordinary blending a
    /// channel of 200 comes out at 110.
    /// </summary>
    public static readonly Color Pill = new(0f, 0f, 0f, 0.45f);
    public static readonly Color Classic = Color.FromBytes(222, 92, 50);
    public static readonly Color Turbo = Color.FromBytes(44, 132, 222);
    public static readonly Color Duel = Color.FromBytes(150, 72, 200);
    public static readonly Color Tournament = Color.FromBytes(226, 170, 40);
    public static readonly Color TileRed = Color.FromBytes(206, 40, 40);
    public static readonly Color TileBlue = Color.FromBytes(30, 80, 190);
    public static readonly Color TileBlack = Color.FromBytes(30, 30, 30);
    public static readonly Color SoftWhite = new(1f, 1f, 1f, 0.85f);
}
