using Okey.Framework.Injection;

namespace Okey.Client.Core.GlobalState;

/// <summary>The debug switch: when on, the create-table form marks its tables as debug tables.</summary>
public static class DebugManager
{
    private static readonly ApplicationValue<bool> DebugModeValue = new();

    public static bool debugMode { get => DebugModeValue.Value; set => DebugModeValue.Value = value; }
}
