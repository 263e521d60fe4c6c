/*
 * Maps a highlight frame's id to the rectangle of the board or view element it surrounds, with the
 * normal and duel scripts reaching shared elements through different ids.
 */
using Okey.Framework.Scene;

namespace Okey.Client.Lobby.HowTo;

/// <summary>What each highlight frame of the tutorial points out: ids 0–10 the normal script's, 5 and 11–20 the duel's.</summary>
public static class HowToFrames
{
    /// <summary>
    /// One past the highest id, since the arms of Target cover 0 to 20 without a gap; a new arm has
    /// to keep that true.
    /// </summary>
    public const int Count = 21;

    /// <summary>
    /// Looked up on the given view at each call; an id outside the arms, such as -1 or 21, throws.
    /// </summary>
    public static RectTransform Target(HowToView view, int id)
    {
        ArgumentNullException.ThrowIfNull(view);
        var board = view.Board;
        return id switch
        {
            0 or 11 => board.LeftScaler,
            1 or 12 => board.ScoreTextContainer,
            2 or 13 => board.GiveBackStoneButton.RectTransform,
            3 or 7 or 14 or 18 => board.TilesContainer.RectTransform,
            4 => board.OpenSerialButton.RectTransform,
            5 => view.Timer.RectTransform,
            6 or 16 => board.BottomScaler,
            8 => board.OpenDoubleButton.RectTransform,
            9 or 19 => board.AdditionalButton.RectTransform,
            10 or 20 => board.OkeyContainer,
            15 => board.OpenSerialDuelloButton.RectTransform,
            17 => board.DoubleButton.RectTransform,
            _ => throw new ArgumentOutOfRangeException(nameof(id), id, "no such frame"),
        };
    }
}
