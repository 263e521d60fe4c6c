using Okey.Client.Table.Model;

namespace Okey.Client.Gameflow.TurnTimer;

/// <summary>How long a turn timer runs and when its last-seconds warning sounds.</summary>
public static class TurnDurations
{
    /// <summary>Seconds of my turn while the idle notice is up: the board plays for me almost at once.</summary>
    public const float IdleSeconds = 0.5f;

    /// <summary>Seconds of a timer the board asks for again while its stones were still moving.</summary>
    public const float RepeatSeconds = 2f;

    /// <summary>The warning sounds once less than this many seconds of my turn remain.</summary>
    public const float WarningSeconds = 3f;

    /// <summary>Expiries of my own turn in a row after which the idle notice shows and "$LP" goes out once.</summary>
    public const int IdleAfter = 3;

    /// <summary>
    /// The seconds of a turn: 0.5 s for my own turn while idle, 2 s for a repeated request
    /// (<paramref name="fast"/> 1), otherwise the table's turn time.
    /// </summary>
    public static float Of(float tableSeconds, int fast, bool idle, bool seated, IngamePlayerPosition active) =>
        idle && seated && active == IngamePlayerPosition.Bottom ? IdleSeconds
        : fast == 1 ? RepeatSeconds
        : tableSeconds;

    /// <summary>The longest part of a turn the board's lag may take off it: a turn always keeps a few seconds.</summary>
    public const float KeptSeconds = 3f;

    /// <summary>
    /// Where a timer of <paramref name="seconds"/> starts (0 to 1) when the board shows the turn
    /// <paramref name="lag"/> seconds after the server began it; never so far that less than
    /// <see cref="KeptSeconds"/> remain (nor past the start of a shorter timer).
    /// </summary>
    public static float StartProgress(float seconds, float lag) =>
        seconds <= KeptSeconds || lag <= 0f ? 0f : Math.Min(lag, seconds - KeptSeconds) / seconds;

    /// <summary>
    /// Whether the warning is due at <paramref name="progress"/> (0 to 1) of a timer of
    /// <paramref name="seconds"/>: it counts the seconds this timer really has left, so a short
    /// repeated or idle timer does not borrow the table's turn time.
    /// </summary>
    public static bool WarningDue(float seconds, float progress) => seconds - (seconds * progress) < WarningSeconds;
}
