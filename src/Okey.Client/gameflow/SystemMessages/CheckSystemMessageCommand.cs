/*
 * Reads one system message reply and passes it to the part of the client it concerns. Handle
 * announces every non-empty message, then follows the first routing key it finds and stops there.
 * Account results open an alert whose button carries the follow-up, while plain notices go through
 * Notice and, after a short wait, ShowNotice. Both kinds of alert share AlertId, so a later notice
 * closes whichever is open. A plain notice retains the command until its delayed half has run and
 * released it.
 */
using Okey.Client.Lobby.FriendInvite;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using Okey.Client.Core.Audio;
using Okey.Client.Core.ConfigLoader;
using Okey.Client.Core.Dialogs;
using Okey.Client.Core.Dialogs.Views;
using Okey.Client.Core.GlobalState;
using Okey.Client.Core.Localization;
using Okey.Client.Core.Platform;
using Okey.Client.Core.Signals;
using Okey.Client.Core.UiUtilities;
using Okey.Client.Core.ViewManager;
using Okey.Client.Server.Login;
using Okey.Client.Server.SmartFox;
using Okey.Client.Server.SmartFox.Commands;
using Okey.Framework.Injection;
using Okey.Framework.Tweens;

namespace Okey.Client.Gameflow.SystemMessages;

/// <summary>
/// "$SM": the server's words to the player, routed by the keys they carry, in this order: "type"
/// (the chat), "code" (a friend's invitation, or a coded message for the board), "ecode" (an
/// account-flow result), else a plain notice with an optional store offer. The text is shown
/// as sent (no markup applies), in the player's language where the catalogue knows the line. A plain notice replaces the open system alert a moment
/// later; the latest notice is the one left standing.
/// </summary>
public sealed partial class CheckSystemMessageCommand : ExtensionReplyCommand
{
    public const string AlertId = "SystemMessage";

    /// <summary>
    /// The text is also the key passed to Localization, so a change of wording changes the lookup
    /// too.
    /// </summary>
    public const string SignupDoneText = "Üyelik İşleminiz Tamamlandı.\nGönderdiğimiz e-posta onay linkine tıklayarak üyeliğinizi aktive edip kullanıcı adı ve şifreniz ile giriş yapabilirsiniz.";

    public const string PasswordMailText = "Şifre yenileme bilgileriniz e-posta adresinize gönderildi.";

    /// <summary>Real seconds between closing the old system alert and opening the new one.</summary>
    public const float NoticeDelay = 0.1f;

    [Inject]
    public ILocalizationService Localization { get; set; } = null!;

    [Inject]
    public IViewManagerService ViewManager { get; set; } = null!;

    [Inject]
    public IConfigLoaderService ConfigLoader { get; set; } = null!;

    [Inject]
    public ILoginService LoginService { get; set; } = null!;

    [Inject]
    public ClientPlatform Platform { get; set; } = null!;

    [Inject]
    public TweenEngine Tweens { get; set; } = null!;

    [Inject]
    public SystemMessageSignal SystemMessage { get; set; } = null!;

    [Inject]
    public SystemMessageToChatSignal SystemMessageToChat { get; set; } = null!;

    [Inject]
    public SystemMessageToGameSignal SystemMessageToGame { get; set; } = null!;

    [Inject]
    public FriendTableInviteSignal FriendTableInvite { get; set; } = null!;

    [Inject]
    public SystemNoticeShownSignal NoticeShown { get; set; } = null!;

    [Inject]
    public ShowAlertSignal ShowAlert { get; set; } = null!;

    [Inject]
    public DestroyAlertViewWithIdSignal DestroyAlert { get; set; } = null!;

    [Inject]
    public DisconnectSignal Disconnect { get; set; } = null!;

    [Inject]
    public SignupFailedSignal SignupFailed { get; set; } = null!;

    [Inject]
    public PlayAudioSignal PlayAudio { get; set; } = null!;

    [Inject]
    public OpenPurchaseViewSignal OpenPurchaseView { get; set; } = null!;

    protected override string Code => SmartFoxExtensionCommands.SystemMessage;

    /// <summary>
    /// Falls back to a logger that discards everything when there is no factory, so callers need no
    /// check.
    /// </summary>
    private ILogger Logger => LoggerFactory?.CreateLogger<CheckSystemMessageCommand>() ?? NullLogger<CheckSystemMessageCommand>.Instance;

    /// <summary>
    /// The order of the checks matters: a reply with both "type" and "code" counts only as a chat
    /// message, and the keys tested later are not looked at.
    /// </summary>
    protected override void Handle()
    {
        // A missing text and one of spaces alone both become empty and end the handling below.
        var message = (Reply.Text("message") ?? string.Empty).Trim();
        var store = Reply.OptionalInt("store");
        var product = Reply.OptionalText("p") ?? string.Empty;
        // Done before the empty-message check, so a reply without any text can still clear the
        // remembered room.
        if (Reply.Has("r") && Reply.OptionalInt("r") == 1)
        {
            SOManager.lastPlayNowRequestRoomName = string.Empty;
        }

        if (message.Length == 0)
        {
            return;
        }

        SystemMessage.Dispatch(message);
        if (Reply.Has("type"))
        {
            // The mere presence of "type" ends the routing; a value other than "chat" goes no
            // further than the general signal above.
            if (Reply.OptionalText("type") == "chat")
            {
                SystemMessageToChat.Dispatch(message, 0);
            }

            return;
        }

        if (Reply.Has("code"))
        {
            var code = Reply.OptionalInt("code");
            if (code == 2)
            {
                // An invitation carries its own fields; missing texts become empty strings, so the
                // receiver gets no nulls from here.
                FriendTableInvite.Dispatch(new FriendTableInvite(
                    Reply.OptionalInt("t"), Reply.OptionalText("sn") ?? "", Reply.OptionalText("rg") ?? "", Reply.OptionalText("rn") ?? "", message));
            }
            else
            {
                SystemMessageToGame.Dispatch(code, message);
            }

            return;
        }

        if (Reply.Has("ecode"))
        {
            AccountResult(Reply.OptionalInt("ecode"), message);
            return;
        }

        Notice(message, store, product);
    }

    /// <summary>
    /// Codes 2 and 4 show a fixed text in place of the server's, 1 and 3 show the server's own, and
    /// 5 opens no alert. A code outside 1 to 5 does nothing.
    /// </summary>
    private void AccountResult(int ecode, string message)
    {
        switch (ecode)
        {
            case 1:
                // Read now and captured, because the link is needed only when the player presses
                // the button; it is checked at that moment.
                var url = Reply.OptionalText("url");
                Alert(ServerText.Message(ServerLines.Localize(Localization, message)), AlertButtonColor.Green, "Güncelle", () => OpenStorePage(url));
                break;
            case 2:
                // The stored login is cleared at once, while the disconnect waits for the player
                // to confirm the alert.
                LoginService.ClearAuthenticationData(deep: true, LoginType.NONE);
                Alert(Localization._(SignupDoneText), AlertButtonColor.Green, "Tamam", () => { Disconnect.Dispatch(); Click(); });
                break;
            case 3:
                Alert(ServerText.Message(ServerLines.Localize(Localization, message)), AlertButtonColor.Green, "Tamam", () => { SignupFailed.Dispatch(); Click(); });
                // Takes the loading screen away, since the failed signup leaves nothing to wait
                // for.
                ViewManager.Destroy<LoadingView>();
                break;
            case 4:
                Alert(Localization._(PasswordMailText), AlertButtonColor.Green, "Tamam", () => { Disconnect.Dispatch(); Click(); });
                break;
            case 5:
                // Only stored here, as sent and without translation.
                SOManager.displayErrorMessage = message;
                break;
        }
    }

    /// <summary>
    /// Closes the old alert now and opens the new one 0.1 seconds later. Retain keeps the command
    /// alive for that wait, and ShowNotice must release it.
    /// </summary>
    private void Notice(string message, int store, string product)
    {
        Retain();
        DestroyAlert.Dispatch(AlertId);
        if (product.Length > 0)
        {
            LogProductCredited(Logger, product);
            // Skipped when there is no home screen at the moment; the credit is logged either way.
            Lobby.Home.HomeViewMediator.Instance?.OnProductBuyed(product);
        }

        NoticeShown.Dispatch(message);
        Tweens.DelayedCall(NoticeDelay, () => ShowNotice(message, store), unscaled: true);
    }

    /// <summary>
    /// Second half of Notice. If one notice arrives at 0 and another at 0.05 seconds, the first
    /// opens at 0.1 and is replaced at 0.15. Store 2 gives the Gem tab and a buy button; store 7
    /// has no tab, so it is logged and the notice appears with the close button and Store set to 0.
    /// </summary>
    private void ShowNotice(string message, int store)
    {
        var tab = StoreTab(store);
        if (store != 0 && tab is null)
        {
            LogUnknownStore(Logger, store);
        }

        if (tab is { } offered)
        {
            // Remembers the offered tab as soon as the notice appears, not when its button is
            // pressed.
            SOManager.setPurchhase(string.Empty, string.Empty, offered);
        }

        // a notice that came in during the wait of an earlier one closes that one too
        DestroyAlert.Dispatch(AlertId);
        ShowAlert.Dispatch(new AlertVO
        {
            Id = AlertId,
            Text = ServerText.Message(ServerLines.Localize(Localization, message)),
            Store = tab is null ? 0 : store,
            Buttons = tab is null
                ? [new AlertButtonVO { Color = AlertButtonColor.Red, Text = Localization._("KAPAT") }]
                : [new AlertButtonVO { Color = AlertButtonColor.Green, Text = Localization._("SATIN AL"), OnClicked = () => OpenPurchaseView.Dispatch(string.Empty, string.Empty, tab.Value) }],
        });
        // Balances the Retain in Notice, once nothing more is needed from the reply.
        Release();
        ViewManager.Destroy<LoadingView>();
    }

    /// <summary>The store tab of an offer 1 to 5; null for none or an offer this client does not know.</summary>
    public static VelmarisPurchaseTab? StoreTab(int store) => store switch
    {
        1 => VelmarisPurchaseTab.Chip,
        2 => VelmarisPurchaseTab.Gem,
        3 => VelmarisPurchaseTab.Vip,
        4 => VelmarisPurchaseTab.GoldVip,
        5 => VelmarisPurchaseTab.Wheel,
        _ => null,
    };

    /// <summary>
    /// A refused link is logged and nothing opens, so the press has no visible effect. Spaces
    /// around an accepted link are trimmed before it goes to the platform.
    /// </summary>
    private void OpenStorePage(string? url)
    {
        if (!ServerLinks.IsAllowed(url, ConfigLoader.Config))
        {
            LogRefusedLink(Logger, url ?? "");
            return;
        }

        Platform.OpenUrl(url!.Trim());
    }

    /// <summary>
    /// Shows an alert with a single button. The button's caption is translated here, so callers
    /// pass the untranslated word, but the text must arrive ready to show.
    /// </summary>
    private void Alert(string text, AlertButtonColor color, string button, Action action) =>
        ShowAlert.Dispatch(new AlertVO
        {
            Id = AlertId,
            Text = text,
            Buttons = [new AlertButtonVO { Color = color, Text = Localization._(button), OnClicked = action }],
        });

    /// <summary>
    /// Does nothing when the sound set or its click clip is not there.
    /// </summary>
    private void Click()
    {
        if (Sounds.Instance?.Click is { } clip)
        {
            PlayAudio.Dispatch(clip, 1f);
        }
    }

    [LoggerMessage(Level = LogLevel.Warning, Message = "A server link was refused (only https on a known host opens): {Url}")]
    private static partial void LogRefusedLink(ILogger logger, string url);

    [LoggerMessage(Level = LogLevel.Warning, Message = "A notice offers store {Store}, which this client does not know; shown without an offer")]
    private static partial void LogUnknownStore(ILogger logger, int store);

    [LoggerMessage(Level = LogLevel.Information, Message = "The server credited product {Product}")]
    private static partial void LogProductCredited(ILogger logger, string product);
}
