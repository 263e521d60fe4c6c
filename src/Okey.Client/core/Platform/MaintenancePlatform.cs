namespace Okey.Client.Core.Platform;

/// <summary>The platforms the configuration has a maintenance switch for.</summary>
public enum MaintenancePlatform
{
    Android,
    Ios,
    Web,
}
