using Okey.Framework.Drawing;
using Okey.Framework.Input;

namespace Okey.Client.Core.Platform;

/// <summary>
/// What the platform the client runs on offers the screens, handed over on the host at start and
/// injected where it is needed: which of the configuration's maintenance switches this build
/// obeys, the maker's web site and the way to open a web page, the keyboard the forms move the
/// focus with, and the radio stream player.
/// </summary>
public sealed class ClientPlatform
{
    /// <summary>The address the web site has unless the executable names another.</summary>
    public const string DefaultWebSiteUrl = "https://www.velmaris.com/";

    /// <summary>The maintenance switch read at start; the mobile build's switch unless told otherwise.</summary>
    public MaintenancePlatform MaintenancePlatform { get; init; } = MaintenancePlatform.Android;

    /// <summary>The maker's web site, ending in "/".</summary>
    public string WebSiteUrl { get; init; } = DefaultWebSiteUrl;

    /// <summary>The site of the account pages (deletion), ending in "/"; the web site when null.</summary>
    public string? AccountSiteUrl { get; init; }

    /// <summary>The root of the web service's token API, ending in "/" ("…/api/v1/"); none when null.</summary>
    public string? ApiUrl { get; init; }

    /// <summary>Shows the Facebook, Google and Apple sign-in buttons; off on a desktop, where none of them can sign in.</summary>
    public bool ShowSocialSignIn { get; init; }

    /// <summary>Starts a browser on a web page, false when it could not; the desktop's browser unless the host gives another.</summary>
    public Func<string, bool> Browser { get; init; } = SystemBrowser.Open;

    /// <summary>Hears the address of a page the browser could not open (the shell tells the player); nothing while null.</summary>
    public Action<string>? OpenFailed { get; set; }

    /// <summary>Opens a web page in the browser, or hands its address to <see cref="OpenFailed"/> when none opened.</summary>
    public void OpenUrl(string url)
    {
        if (!Browser(url))
        {
            OpenFailed?.Invoke(url);
        }
    }

    /// <summary>The input system of the window, through which the forms move the keyboard focus; null leaves focus to the pointer.</summary>
    public InputSystem? Keyboard { get; init; }

    /// <summary>The files dropped on the window (a photo for the profile); null where nothing can be dropped.</summary>
    public IFileDrops? FileDrops { get; set; }

    /// <summary>The picture of the frame last drawn (the report's screenshot); null where none can be taken.</summary>
    public IScreenCapture? Screen { get; set; }

    /// <summary>The radio stream player, set by the radio panel when it has one; while null the home screen's radio button does nothing.</summary>
    public IRadioPlayer? Radio { get; set; }
}
