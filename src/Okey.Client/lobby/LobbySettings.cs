using Okey.Framework.Input;

namespace Okey.Client.Lobby;

/// <summary>
/// The lobby's platform settings, set once by the executable before the client starts: which of
/// the configuration's maintenance switches this build obeys, and the maker's web site that the
/// terms-of-use and privacy links open.
/// </summary>
public static class LobbySettings
{
    /// <summary>The address the web site has unless the executable names another.</summary>
    public const string DefaultWebSiteUrl = "https://www.velmaris.com/";

    /// <summary>The maintenance switch read at start; the mobile build's switch unless told otherwise.</summary>
    public static MaintenancePlatform MaintenancePlatform { get; set; } = MaintenancePlatform.Android;

    /// <summary>The maker's web site, ending in "/".</summary>
    public static string WebSiteUrl { get; set; } = DefaultWebSiteUrl;

    /// <summary>The input system of the window, through which the forms move the keyboard focus; null leaves focus to the pointer.</summary>
    public static InputSystem? Keyboard { get; set; }
}
