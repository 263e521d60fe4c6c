using Okey.Net.Data;
using Okey.Net.Entities;

namespace Okey.Client.Server.UserVariables;

/// <summary>
/// A user's settings flags, read from and written into its "settings" object. Every holder of the
/// same object sees a change; with no object the getters give their defaults and setters do nothing.
/// </summary>
public sealed class UserSettingsHelper : IDisposable
{
    public UserSettingsHelper(User? user)
    {
        Data = user?.GetVariable("settings")?.GetSFSObjectValue();
    }

    public UserSettingsHelper(ISFSObject? data)
    {
        Data = data;
    }

    /// <summary>The settings object, or null.</summary>
    public ISFSObject? Data { get; set; }

    /// <summary>Sound on (not 0) or off; 1 without a settings object.</summary>
    public int Sound
    {
        get => Data?.GetInt("sound", 1) ?? 1;
        set => Data?.PutInt("sound", value);
    }

    public void Dispose() => Data = null;
}
