using Okey.Framework.Scene;

namespace Okey.Client.Table.Views;

/// <summary>
/// What the board asks of the table shell that hosts it: operations on the shell's multiplier
/// badge, never the shell's widgets. The shell above the board implements it; without a shell on
/// screen every operation does nothing.
/// </summary>
public interface ITableShell
{
    /// <summary>
    /// The player's turn window is open: the shell shows its bottom turn-timer bar. While it is
    /// closed the board takes no draw, no take from the left discard and no throw. True without a
    /// shell on screen and on a table without a turn time, where no bar ever shows.
    /// </summary>
    bool IsTurnTimerShown { get; }

    /// <summary>Hides the multiplier badge (a table between hands shows none).</summary>
    void HideMultiplier();

    /// <summary>
    /// Shows the badge at <paramref name="multiplier"/>: when the value <paramref name="changed"/>,
    /// the badge pops (with <paramref name="pop"/>) or settles back to its size; with
    /// <paramref name="jump"/> its strip of values moves to the value at once.
    /// </summary>
    void ShowMultiplier(int multiplier, bool changed, bool pop, bool jump);

    /// <summary>The badge's closing animation for the final value: it grows, rolls its strip to <paramref name="multiplier"/> and sparkles.</summary>
    void SettleMultiplier(int multiplier);

    /// <summary>
    /// Flies a copy of <paramref name="star"/> (a stone's star) into the badge after
    /// <paramref name="delay"/> seconds and calls <paramref name="landed"/> when it arrives; false,
    /// and nothing flies, when no badge is shown.
    /// </summary>
    bool FlyStar(Node star, float delay, Action landed);
}
