namespace Okey.Client.Social.Leaderboard;

/// <summary>The leaderboard: filled from the "$TP" reply, asked for after every login, emptied when the link is lost.</summary>
public interface ILeaderboardService
{
    void SetLeaderboard(IReadOnlyList<LeaderboardItemHelper> items);

    /// <summary>A new array of the rows held now, in the server's order.</summary>
    LeaderboardItemHelper[] GetLeaderboard();

    /// <summary>Sends "$TP" with an empty object.</summary>
    void RequestLeaderboard();
}
