using Okey.Client.Core.Dialogs;
using Okey.Client.Core.Dialogs.Views;
using Okey.Client.Core.Localization;
using Okey.Client.Core.Signals;
using Okey.Client.Core.ViewManager;
using Okey.Client.Server.SmartFox;
using Okey.Framework.Commands;
using Okey.Framework.Injection;
using Okey.Net.Data;

namespace Okey.Client.Store.GoldFestival;

/// <summary>
/// "$GFS" on the main reply chain: a reward answer ("text") is told over the festival in an alert;
/// any other answer is the whole festival, which replaces the one shown. The chain runs on.
/// </summary>
public sealed class GoldFestivalCommand : Command
{
    public const string RewardAlertId = "GoldFestivalReward";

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
        if (!string.Equals(Command, SmartFoxExtensionCommands.GoldFestival, StringComparison.Ordinal))
        {
            return;
        }

        ViewManager.Destroy<LoadingView>();
        var data = Data ?? new SFSObject();
        if (data.ContainsKey("text"))
        {
            ShowAlert.Dispatch(new AlertVO
            {
                Id = RewardAlertId,
                Title = Localization._("TEBRİKLER"),
                Text = data.GetUtfString("text") ?? string.Empty,
                Buttons = [new AlertButtonVO { Color = AlertButtonColor.Green, Text = Localization._("KAPAT") }],
            });
            return;
        }

        ViewManager.Destroy<GoldFestivalView>();
        if (ViewManager.Create<GoldFestivalView>() is { } view)
        {
            view.Data = data;
        }
    }
}
