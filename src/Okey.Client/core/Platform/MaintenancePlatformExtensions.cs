/*
 * Maps a platform to its own maintenance flag in the configuration, so callers need not know the
 * separate fields.
 */
using Okey.Client.Core.ConfigLoader;

namespace Okey.Client.Core.Platform;

public static class MaintenancePlatformExtensions
{
    /// <summary>True when the configuration flags maintenance for <paramref name="platform"/>.</summary>
    public static bool IsMaintenanceActive(this MaintenancePlatform platform, ConfigVO config)
    {
        ArgumentNullException.ThrowIfNull(config);
        // Android has no arm of its own; it and any undefined value, such as 7, read the Android
        // flag instead of throwing.
        return platform switch
        {
            MaintenancePlatform.Ios => config.maintenance_active_ios,
            MaintenancePlatform.Web => config.maintenance_active_web,
            _ => config.maintenance_active_android,
        };
    }
}
