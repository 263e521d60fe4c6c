using Microsoft.Extensions.Logging;
using Okey.Client.Core.Audio;
using Okey.Client.Core.GlobalState;
using Okey.Client.Core.Localization;
using Okey.Client.Core.ViewManager;
using Okey.Client.Lobby;
using Okey.Client.Server.Profiles.VO;
using Okey.Client.Server.SmartFox;
using Okey.Client.Server.UserVariables;
using Okey.Framework.Injection;
using Okey.Net.Data;
using Okey.Net.Requests;

namespace Okey.Client.Social.Profile;

/// <summary>
/// What the profile window's parts share: the view, who it shows and the last profile answer,
/// the services they all use, and the few steps each of them takes (the click, closing the
/// window, the VIP offer, a zone request).
/// </summary>
public sealed class ProfileWindow
{
    public required ProfileView View { get; init; }

    public required ISmartFoxService SmartFox { get; init; }

    public required IViewManagerService ViewManager { get; init; }

    public required ILocalizationService Localization { get; init; }

    public required SocialAlerts Alerts { get; init; }

    public required PlayAudioSignal PlayAudio { get; init; }

    public required IInjectionBinder Injection { get; init; }

    public required ILogger Logger { get; init; }

    /// <summary>The last profile answer; null before the first.</summary>
    public UserProfileVO? Profile { get; set; }

    /// <summary>The target's user name; empty without a target.</summary>
    public string TargetName => View.User?.Name ?? View.WhoLookUser?.Name ?? string.Empty;

    /// <summary>Whether the window shows the player's own profile.</summary>
    public bool IsOwn => TargetName.Length > 0 && SmartFox.IsItMe(TargetName);

    /// <summary>The target's name as players see it.</summary>
    public string DisplayName => (View.User is { } user ? UserHelper.ScreenName(user) : null) ?? View.WhoLookUser?.ScreenName ?? TargetName;

    public void Click() => SocialClick.Play(PlayAudio);

    /// <summary>Closes the window, with the click.</summary>
    public void Close()
    {
        ViewManager.Destroy(View);
        Click();
    }

    /// <summary>Names a screen this build does not open in the log.</summary>
    public void NotThereYet(string screen) => LobbyLog.NotThereYet(Logger, screen);

    /// <summary>Runs <paramref name="open"/> for a VIP; offers VIP membership with <paramref name="text"/> to anyone else.</summary>
    public void VipOr(string text, Action open)
    {
        ArgumentNullException.ThrowIfNull(open);
        if (UserHelper.IsVIP(SmartFox.Me))
        {
            open();
            return;
        }

        Alerts.VipOffer(text, "SATIN AL", "KAPAT", closeFirst: true, () =>
        {
            SOManager.setPurchhase(string.Empty, string.Empty, VelmarisPurchaseTab.Vip);
            if (!Core.Signals.OpenPurchaseViewSignal.Open(Injection, string.Empty, string.Empty, VelmarisPurchaseTab.Vip))
            {
                NotThereYet("PurchaseView");
            }
        });
    }

    /// <summary>Sends a zone request; dropped while the connection is down.</summary>
    public void SendZone(string command, ISFSObject parameters) =>
        SmartFox.Send(new ExtensionRequest(command, parameters), SmartFoxQueueType.NONE);
}
