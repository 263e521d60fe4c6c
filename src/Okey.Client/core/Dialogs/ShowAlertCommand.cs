using Okey.Client.Core.ViewManager;
using Okey.Client.Core.Dialogs.Views;
using Okey.Framework.Commands;
using Okey.Framework.Injection;

namespace Okey.Client.Core.Dialogs;

/// <summary>
/// Opens a new alert view for the dispatched <see cref="AlertVO"/>; its mediator reads the record
/// when it registers, after this command has returned. An alert with an id is named
/// "AlertView(" + id + ")". Its mediator only hears a close by id once it has registered, so a
/// close dispatched in between (the reason for the alert gone at once) is noted here on the view,
/// and the mediator then destroys the alert instead of showing it.
/// </summary>
public sealed class ShowAlertCommand : Command
{
    [Inject]
    public AlertVO Alert { get; set; } = null!;

    [Inject]
    public IViewManagerService ViewManager { get; set; } = null!;

    [Inject]
    public DestroyAlertViewWithIdSignal DestroyAlertViewWithId { get; set; } = null!;

    public override void Execute()
    {
        var view = ViewManager.Create<AlertView>();
        if (view is null)
        {
            return;
        }

        view.VO = Alert;
        var id = Alert?.Id;
        if (string.IsNullOrEmpty(id))
        {
            return;
        }

        view.Node.Name = "AlertView(" + id + ")";
        var signal = DestroyAlertViewWithId;
        void CloseBeforeShown(string closed)
        {
            if (string.Equals(closed, id, StringComparison.Ordinal))
            {
                view.ClosedBeforeShown = true;
            }
        }

        signal.AddListener(CloseBeforeShown);
        view.Destroyed += _ => signal.RemoveListener(CloseBeforeShown);
    }
}
