using Okey.Client.Core.Localization;
using Okey.Client.Core.ViewManager;
using Okey.Client.Server.SmartFox;
using Okey.Client.Core.Dialogs;
using Okey.Client.Core.Dialogs.Views;
using Okey.Framework.Commands;
using Okey.Framework.Injection;

namespace Okey.Client.Core.InternetStatus;

/// <summary>
/// Shows or closes the connection alert on every status change: an earlier "internet" alert is
/// closed; while the network is unreachable and the game-server client is not connected, a new
/// one asks the player to check the connection. The alert has no button; the next change closes
/// it (the service keeps testing while the network is unreachable). While the retry screen is
/// up it already tells the player that no connection could be made, and its retry button must
/// stay visible and usable, so no alert is put over it.
/// </summary>
public sealed class InternetStatusChangedCommand : Command
{
    public const string AlertId = "internet";
    public const string AlertText = "Lütfen internet bağlantınızı kontrol ediniz.";

    [Inject]
    public InternetStatus Status { get; set; }

    [Inject]
    public ShowAlertSignal ShowAlert { get; set; } = null!;

    [Inject]
    public DestroyAlertViewWithIdSignal DestroyAlertViewWithId { get; set; } = null!;

    [Inject]
    public ILocalizationService Localization { get; set; } = null!;

    /// <summary>Asked for the connection service, which exists only once the connection subsystem is bound.</summary>
    [Inject]
    public IInjectionBinder InjectionBinder { get; set; } = null!;

    public override void Execute()
    {
        DestroyAlertViewWithId.Dispatch(AlertId);
        if (Status == InternetStatus.Reachable || IsGameServerConnected() || IsRetryScreenOpen())
        {
            return;
        }

        ShowAlert.Dispatch(new AlertVO { Id = AlertId, Text = Localization._(AlertText) });
    }

    private bool IsRetryScreenOpen() =>
        InjectionBinder.HasBinding<IViewManagerService>()
        && InjectionBinder.GetInstance<IViewManagerService>().Has<MaintenanceView>();

    private bool IsGameServerConnected() =>
        InjectionBinder.HasBinding<ISmartFoxService>()
        && InjectionBinder.GetInstance<ISmartFoxService>().Client is { IsConnected: true };
}
