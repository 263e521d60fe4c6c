/*
 * Gives the winners colours of the shared Palette shorter names, each read once when this class is
 * initialised.
 */
using Okey.Client.Core.UiKit;
using Okey.Framework.Drawing;

namespace Okey.Client.Gameflow.Winners;

/// <summary>The colours of the winners overlay.</summary>
internal static class WinnersPalette
{
    /// <summary>
    /// A static field is set a single time, so these names hold whatever Palette holds at that
    /// moment; change a shade in Palette, not here.
    /// </summary>
    public static readonly Color Row = Palette.WinnersRow;

    public static readonly Color RowWon = Palette.WinnersRowWon;

    public static readonly Color RowLost = Palette.WinnersRowLost;

    public static readonly Color Place = Palette.WinnersPlace;

    public static readonly Color Picture = Palette.WinnersPicture;

    public static readonly Color Won = Palette.WinnersWon;

    public static readonly Color Like = Palette.WinnersLike;

    public static readonly Color Sad = Palette.WinnersSad;

    public static readonly Color Bot = Palette.WinnersBot;
}
