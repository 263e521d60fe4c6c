namespace Okey.Client.Lobby.Saloon;

/// <summary>Who a seat name belongs to.</summary>
public static class SeatOccupant
{
    /// <summary>The server's robots are named with a trailing "_R"; a person whose name merely contains "_R" is a person.</summary>
    public static bool IsRobot(string? name) => name is not null && name.EndsWith("_R", StringComparison.Ordinal);

    /// <summary>A seated person: a name that is not a robot's.</summary>
    public static bool IsHuman(string? name) => !string.IsNullOrEmpty(name) && !IsRobot(name);
}
