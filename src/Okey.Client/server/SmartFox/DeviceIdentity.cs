using System.Globalization;
using Okey.Client.Core.Persistence;

namespace Okey.Client.Server.SmartFox;

/// <summary>
/// The device's stable identifier sent as "dui": made once, at random, and kept in the stored
/// settings so every later run sends the same one.
/// </summary>
public static class DeviceIdentity
{
    public const string Key = "deviceUniqueId";

    public static string GetOrCreate(IPersistenceService persistence)
    {
        ArgumentNullException.ThrowIfNull(persistence);
        var stored = persistence.HasKey(Key) ? persistence.GetString(Key, string.Empty) : string.Empty;
        if (stored.Length > 0)
        {
            return stored;
        }

        var made = Guid.NewGuid().ToString("N", CultureInfo.InvariantCulture);
        persistence.SetString(Key, made);
        persistence.Save();
        return made;
    }
}
