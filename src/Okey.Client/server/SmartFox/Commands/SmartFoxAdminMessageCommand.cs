using Okey.Client.Core.UiUtilities;
using Okey.Client.Core.Localization;
using Okey.Client.Core.Dialogs;
using Okey.Framework.Commands;
using Okey.Framework.Injection;
using Okey.Framework.Tweens;
using Okey.Net.Client;
using Okey.Net.Data;
using Okey.Net.Entities;

namespace Okey.Client.Server.SmartFox.Commands;

/// <summary>
/// An administrator's message: the open administrator alert fades out and, 0.1 s later, the new
/// one is shown. A newer message cancels an older one still waiting to be shown, so a burst
/// leaves one alert, the latest.
/// </summary>
public sealed class SmartFoxAdminMessageCommand : Command
{
    public const string AlertId = "AdminMessage";
    public const float ShowDelaySeconds = 0.1f;

    [Inject]
    public User User { get; set; } = null!;

    [Inject]
    public string Message { get; set; } = string.Empty;

    [Inject]
    public ISFSObject Data { get; set; } = null!;

    [Inject]
    public SFSEvent Event { get; set; } = null!;

    [Inject]
    public DestroyAlertViewWithIdSignal DestroyAlertViewWithId { get; set; } = null!;

    [Inject]
    public ShowAlertSignal ShowAlert { get; set; } = null!;

    [Inject]
    public ILocalizationService LocalizationService { get; set; } = null!;

    [Inject]
    public TweenEngine Tweens { get; set; } = null!;

    public override void Execute()
    {
        DestroyAlertViewWithId.Dispatch(AlertId);
        Tweens.KillById(AlertId);
        var message = Message;
        Tweens.DelayedCall(ShowDelaySeconds, () => Show(message), unscaled: true).SetId(AlertId);
    }

    private void Show(string message) => ShowAlert.Dispatch(new AlertVO
    {
        Id = AlertId,
        // the alert reads markup; the administrator's text shows exactly as it was typed
        Text = LocalizationService._("ADMİN MESAJI") + "\n" + ServerText.Message(message),
        Buttons = [new AlertButtonVO { Color = AlertButtonColor.Red, Text = LocalizationService._("KAPAT") }],
    });
}
