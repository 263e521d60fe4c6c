using Okey.Client.Core.ViewManager;
using Okey.Client.Core.Dialogs.Views;
using Okey.Framework.Commands;
using Okey.Framework.Injection;

namespace Okey.Client.Core.Dialogs;

/// <summary>
/// Opens a new alert view for the dispatched <see cref="AlertVO"/>; its mediator reads the record
/// when it registers, after this command has returned. An alert with an id is named
/// "AlertView(" + id + ")".
/// </summary>
public sealed class ShowAlertCommand : Command
{
    [Inject]
    public AlertVO Alert { get; set; } = null!;

    [Inject]
    public IViewManagerService ViewManager { get; set; } = null!;

    public override void Execute()
    {
        var view = ViewManager.Create<AlertView>();
        if (view is null)
        {
            return;
        }

        view.VO = Alert;
        if (!string.IsNullOrEmpty(Alert?.Id))
        {
            view.Node.Name = "AlertView(" + Alert.Id + ")";
        }
    }
}
