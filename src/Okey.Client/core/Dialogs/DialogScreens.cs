/*
 * Enters the generic dialogs in the given registry, pairing each view with its mediator and
 * template, and ties ShowAlertSignal to the command that creates an AlertView, which its mediator
 * then fills from the AlertVO.
 */
using Okey.Client.Core.Dialogs.Views;
using Okey.Client.Core.ViewManager;

namespace Okey.Client.Core.Dialogs;

/// <summary>The generic dialogs: the screen blocker, the loading view, the alerts and the maintenance notice.</summary>
public static class DialogScreens
{
    public static void Register(ScreenRegistry screens)
    {
        ArgumentNullException.ThrowIfNull(screens);
        // The close signal gets no command: ShowAlertCommand and AlertViewMediator add listeners
        // to it themselves, so a close by id works only while they and the dispatcher share one
        // signal instance.
        screens
            .Signal<DestroyAlertViewWithIdSignal>(crossContext: true)
            .Signal<ShowAlertSignal>(crossContext: true)
            .Command<ShowAlertSignal, ShowAlertCommand>()
            .Screen<ScreenBlockerView, ScreenBlockerViewMediator>(new ScreenBlockerViewTemplate())
            .Screen<LoadingView, LoadingViewMediator>(new LoadingViewTemplate(), onTop: OnTopLayer.Loading, locked: true)
            .Screen<AlertView, AlertViewMediator>(new AlertViewTemplate(), onTop: OnTopLayer.Alert)
            .Screen<MaintenanceView, MaintenanceViewMediator>(new MaintenanceViewTemplate());
    }
}
