using System.Globalization;
using Microsoft.Extensions.Logging;
using Okey.Client.Core.Dialogs;
using Okey.Client.Core.Localization;
using Okey.Framework.Commands;
using Okey.Framework.Injection;

namespace Okey.Client.Social.Chat;

/// <summary>
/// Turns a chat refusal into an alert with id "chat_" and the result's name, held until the
/// alert closes; a line that went (or a result outside the refusals) shows nothing. The
/// settings screen and the store are not built into this client yet: their buttons say so in the log.
/// </summary>
public sealed partial class ShowChatResultMessageCommand : Command
{
    [Inject]
    public ChatSendResult Result { get; set; }

    [Inject]
    public ILocalizationService Localization { get; set; } = null!;

    [Inject]
    public ShowAlertSignal ShowAlert { get; set; } = null!;

    [Inject]
    public ILoggerFactory? LoggerFactory { get; set; }

    [Inject]
    public IInjectionBinder Injection { get; set; } = null!;

    public override void Execute()
    {
        if (ChatResultAlert.For(Result) is not { } alert)
        {
            return;
        }

        Retain();
        var text = Result == ChatSendResult.GameLimit
            ? Localization._(alert.Text, ChatResultAlert.GameLimit.ToString(CultureInfo.InvariantCulture))
            : Localization._(alert.Text);
        ShowAlert.Dispatch(new AlertVO
        {
            Id = "chat_" + Result,
            Text = text,
            Buttons = [.. alert.Buttons.Select(b => new AlertButtonVO { Color = b.Color, Text = Localization._(b.Caption), OnClicked = Open(b.Action) })],
            OnComplete = _ => Release(),
        });
    }

    private Action? Open(ChatResultAction action) => action switch
    {
        ChatResultAction.Settings => () => Lobby.LobbyLog.NotThereYet(Logger, "SettingsView"),
        ChatResultAction.Store => () =>
        {
            // the store on the tab and for the recipient last set
            if (!Core.Signals.OpenPurchaseViewSignal.Open(Injection, Core.GlobalState.SOManager.purchaseUserId, Core.GlobalState.SOManager.purchaseUserScreenName, Core.GlobalState.SOManager.purchaseTab))
            {
                Lobby.LobbyLog.NotThereYet(Logger, "PurchaseView");
            }
        },
        _ => null,
    };

    private ILogger Logger => (ILogger?)LoggerFactory?.CreateLogger<ShowChatResultMessageCommand>() ?? Microsoft.Extensions.Logging.Abstractions.NullLogger.Instance;
}
