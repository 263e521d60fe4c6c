namespace Okey.LocalServer.Game.Accounts;

/// <summary>What the server keeps of one player between sessions.</summary>
public sealed record PlayerAccount
{
    /// <summary>The key of the account: the member's login name, or the guest's id (its screen name).</summary>
    public required string Name { get; init; }

    public required string ScreenName { get; init; }

    public bool IsGuest { get; init; }

    public long Chips { get; init; }

    public int Level { get; init; } = 1;

    public long LevelPoints { get; init; }

    public int HandsPlayed { get; init; }

    public int HandsWon { get; init; }

    public int MatchesPlayed { get; init; }

    public int MatchesWon { get; init; }

    /// <summary>The player's client settings object as JSON text ("{}" when none was saved).</summary>
    public string SettingsJson { get; init; } = "{}";

    /// <summary>Level points one level needs: 250 for the first, 250 more for each next.</summary>
    public long LevelPointsNeeded => 250L * Level;
}
