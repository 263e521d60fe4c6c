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

    /// <summary>Table invitations accepted (not 0).</summary>
    public int Invitation
    {
        get => GetFlag("invitation");
        set => Data?.PutInt("invitation", value);
    }

    /// <summary>Private messages accepted (not 0).</summary>
    public int PrivateChat
    {
        get => GetFlag("privateChat");
        set => Data?.PutInt("privateChat", value);
    }

    public int AppearOffline
    {
        get => GetFlag("appearOffline");
        set => Data?.PutInt("appearOffline", value);
    }

    public int TableChat
    {
        get => GetFlag("tableChat");
        set => Data?.PutInt("tableChat", value);
    }

    /// <summary>Sound on (not 0) or off; 1 without a settings object.</summary>
    public int Sound
    {
        get => GetFlag("sound");
        set => Data?.PutInt("sound", value);
    }

    /// <summary>Chat balloons at the table.</summary>
    public int ChatBaloons
    {
        get => GetFlag("chatBalloon");
        set => Data?.PutInt("chatBalloon", value);
    }

    public int Is3D
    {
        get => GetFlag("is3d");
        set => Data?.PutInt("is3d", value);
    }

    /// <summary>Listed in user lists.</summary>
    public int Visible
    {
        get => GetFlag("isVisible");
        set => Data?.PutInt("isVisible", value);
    }

    public string? Font
    {
        get => Data?.GetUtfString("fontType");
        set => Data?.PutUtfString("fontType", value);
    }

    public string? NickColor
    {
        get => Data?.GetUtfString("nickColor");
        set => Data?.PutUtfString("nickColor", value);
    }

    /// <summary>Chat text colour.</summary>
    public string? Color
    {
        get => Data?.GetUtfString("color");
        set => Data?.PutUtfString("color", value);
    }

    public void Dispose() => Data = null;

    private int GetFlag(string key) => Data?.GetInt(key, 1) ?? 1;
}
