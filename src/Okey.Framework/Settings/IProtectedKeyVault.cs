namespace Okey.Framework.Settings;

/// <summary>
/// A keeper of the protected store's key outside its folder (the desktop's secret service), so
/// that the folder's files alone do not open the secrets.
/// </summary>
public interface IProtectedKeyVault
{
    /// <summary>The key kept, or null when none is kept or the vault cannot be reached now.</summary>
    byte[]? ReadKey();

    /// <summary>Keeps the key in place of any kept before; false when the vault cannot.</summary>
    bool WriteKey(byte[] key);
}
