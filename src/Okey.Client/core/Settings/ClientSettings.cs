using Okey.Framework.Logging;

namespace Okey.Client.Core.Settings;

/// <summary>
/// The application's fixed settings: the values a scene editor would hold on the main context
/// view. They are read at start from the settings files and the command line
/// (<see cref="ClientSettingsReader"/>); nothing here is written back.
/// </summary>
public sealed record ClientSettings
{
    /// <summary>The client version number sent with the game-server login.</summary>
    public int Version { get; init; }

    /// <summary>Turkish or English forced, or the device's language.</summary>
    public VelmarisLanguage Language { get; init; }

    /// <summary>The pixel format the sprite library builds its textures in.</summary>
    public string LibraryTextureFormat { get; init; } = "";

    /// <summary>The address of the remote configuration.</summary>
    public string ConfigUrl { get; init; } = "";

    /// <summary>When on, the configuration loader uses the local configuration instead of loading.</summary>
    public bool UseCustomConfig { get; init; }

    /// <summary>When on, the login service offers <see cref="CustomLogin"/>.</summary>
    public bool UseCustomLogin { get; init; }

    public CustomLoginRecord CustomLogin { get; init; } = new();

    /// <summary>The game server the local configuration names (the embedded server on this machine unless told otherwise).</summary>
    public string GameServerHost { get; init; } = "127.0.0.1";

    public int GameServerPort { get; init; } = 9933;

    /// <summary>True when a settings file or the command line named the game server (its host or port): that server is used as named, and no local one is started in its place.</summary>
    public bool GameServerNamed { get; init; }

    /// <summary>The web port of the local game server (its packet-encryption key exchange).</summary>
    public int GameServerHttpPort { get; init; } = 8080;

    /// <summary>Shows the Facebook, Google and Apple sign-in buttons ("showSocialSignIn"); off, since a desktop has none of them.</summary>
    public bool ShowSocialSignIn { get; init; }

    /// <summary>The HTTPS host of the broken-pot share page.</summary>
    public string ShareHost { get; init; } = "https://www.velmaris.com";

    /// <summary>Time-outs, link watch, reconnection delays and encryption of the game-server link.</summary>
    public ConnectionSettings Connection { get; init; } = new();

    /// <summary>The password sent with logins that carry none of their own.</summary>
    public Secret DefaultLoginPassword { get; init; }

    /// <summary>The custom login record with its password filled from the default when it has none.</summary>
    public CustomLoginRecord EffectiveCustomLogin =>
        CustomLogin.Password.IsEmpty ? CustomLogin with { Password = DefaultLoginPassword } : CustomLogin;
}
