using Okey.Net.Data;

namespace Okey.Client.Social.Leaderboard;

/// <summary>One leaderboard entry over the key-value object the server sends for it.</summary>
public sealed class LeaderboardItemHelper
{
    public ISFSObject? Data { get; set; }
}
