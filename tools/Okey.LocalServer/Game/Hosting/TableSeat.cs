using Okey.LocalServer.Model;

namespace Okey.LocalServer.Game.Hosting;

/// <summary>One seat of a table: empty, a person (with the account the result is booked to) or a bot.</summary>
public sealed class TableSeat
{
    internal TableSeat(int number) => Number = number;

    public int Number { get; }

    public ServerUser? User { get; internal set; }

    public string? AccountName { get; internal set; }

    /// <summary>The seat's name on the table: the user's name, or the bot's (which holds "_R").</summary>
    public string? Name => User?.Name ?? BotName;

    public string? BotName { get; internal set; }

    public string ScreenName { get; internal set; } = "";

    public bool IsBot => User is null && BotName is not null;

    public bool IsEmpty => User is null && BotName is null;

    public bool IsHuman => User is not null;

    internal bool Ready { get; set; }

    /// <summary>Turns in a row that ran out.</summary>
    public int Misses { get; internal set; }

    /// <summary>Played automatically and quickly until the player moves again.</summary>
    public bool Idle { get; internal set; }

    internal bool PausedThisHand { get; set; }

    /// <summary>The seat's points for each hand of the match.</summary>
    internal List<int> HandScores { get; } = [];

    /// <summary>Chips the seat's person put into the pot for this match.</summary>
    internal long Stake { get; set; }

    internal void Clear()
    {
        User = null;
        AccountName = null;
        BotName = null;
        ScreenName = "";
        Ready = false;
        Misses = 0;
        Idle = false;
    }
}
