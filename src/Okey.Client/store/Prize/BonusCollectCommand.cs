using Okey.Client.Core.Dialogs;
using Okey.Client.Core.Localization;
using Okey.Client.Core.Signals;
using Okey.Client.Core.ViewManager;
using Okey.Client.Server.SmartFox;
using Okey.Framework.Commands;
using Okey.Framework.Injection;
using Okey.Net.Data;

namespace Okey.Client.Store.Prize;

/// <summary>
/// "$BC" on the main reply chain: a collected bonus flies its prize icons on the open prize centre
/// (none is opened for it); a refusal's text is told in an alert. The chain runs on.
/// </summary>
public sealed class BonusCollectCommand : Command
{
    public const string RefusedAlertId = "BonusRefused";

    [Inject]
    public string Command { get; set; } = string.Empty;

    [Inject]
    public ISFSObject Data { get; set; } = null!;

    [Inject]
    public IViewManagerService ViewManager { get; set; } = null!;

    [Inject]
    public ShowAlertSignal ShowAlert { get; set; } = null!;

    [Inject]
    public ILocalizationService Localization { get; set; } = null!;

    public override void Execute()
    {
        if (!string.Equals(Command, SmartFoxExtensionCommands.BonusCollect, StringComparison.Ordinal) || Data is null)
        {
            return;
        }

        var view = ViewManager.Get<PrizeView>(createIfNotExists: false);
        if (Data.ContainsKey("collected"))
        {
            view?.Mediator?.GiveReward(Data.GetUtfString("type"));
            return;
        }

        if (view is not null && Data.GetUtfString("message") is { Length: > 0 } message)
        {
            ShowAlert.Dispatch(new AlertVO
            {
                Id = RefusedAlertId,
                Text = Localization._(message),
                Buttons = [new AlertButtonVO { Color = AlertButtonColor.Red, Text = Localization._("KAPAT") }],
            });
        }
    }
}
