using Okey.Framework.Drawing;

namespace Okey.Client.Gameflow.Winners;

/// <summary>The colours of the winners overlay.</summary>
internal static class WinnersPalette
{
    public static readonly Color Row = Color.FromBytes(30, 50, 68);

    public static readonly Color RowWon = Color.FromBytes(46, 110, 60);

    public static readonly Color RowLost = Color.FromBytes(120, 40, 44);

    public static readonly Color Place = Color.FromBytes(14, 24, 34);

    public static readonly Color Picture = Color.FromBytes(60, 80, 100);

    public static readonly Color Won = Color.FromBytes(120, 220, 120);

    public static readonly Color Like = Color.FromBytes(220, 70, 110);

    public static readonly Color Sad = Color.FromBytes(240, 200, 70);

    public static readonly Color Bot = Color.FromBytes(90, 100, 110);
}
