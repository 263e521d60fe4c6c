namespace Okey.LocalServer.Offline;

/// <summary>One player of the offline fixture: what the home screen's header shows of them.</summary>
public sealed record OfflinePlayer
{
    public required string ScreenName { get; init; }

    public long Chips { get; init; }

    public int Gems { get; init; }

    public int Level { get; init; } = 1;

    /// <summary>Level points earned so far.</summary>
    public long LevelPoints { get; init; }

    /// <summary>Level points the next level needs.</summary>
    public long LevelPointsNeeded { get; init; } = 1000;

    public bool IsVip { get; init; }

    public string VipEndDate { get; init; } = "";

    public int UnreadMessages { get; init; }

    public int FriendRequests { get; init; }

    public int FrameId { get; init; }

    public string Gender { get; init; } = "m";
}
