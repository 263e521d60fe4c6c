namespace Okey.Client.Social.Leaderboard;

/// <summary>The leaderboard: filled from the "$TP" reply, asked for after every login.</summary>
public interface ILeaderboardService
{
    void SetLeaderboard(IReadOnlyList<LeaderboardItemHelper> items);

    /// <summary>Sends "$TP" with an empty object.</summary>
    void RequestLeaderboard();
}
