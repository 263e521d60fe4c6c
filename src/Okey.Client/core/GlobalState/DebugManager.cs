namespace Okey.Client.Core.GlobalState;

/// <summary>The debug switch: when on, the create-table form marks its tables as debug tables.</summary>
public static class DebugManager
{
    public static bool debugMode { get; set; }
}
