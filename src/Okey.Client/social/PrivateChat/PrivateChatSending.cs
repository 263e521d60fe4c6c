using Okey.Client.Core.Dialogs;
using Okey.Client.Core.Localization;
using Okey.Client.Social.Chat;

namespace Okey.Client.Social.PrivateChat;

/// <summary>
/// What the private chat window sends to the partner shown, through the chat service: a line at
/// most every <see cref="PrivateChatViewMediator.SendInterval"/> seconds (an empty one refused with
/// an alert, one that could not go left in the field) and a vibration at most every
/// <see cref="PrivateChatViewMediator.VibrationInterval"/> (one sooner gets the window's red note).
/// The window shows no line of its own send: it comes back from the server like any other.
/// </summary>
public sealed class PrivateChatSending(PrivateChatView view, PrivateChatPartner partner, PrivateChatLines lines, IChatService chat, ILocalizationService localization, ShowChatResultMessageSignal showResult, ShowAlertSignal showAlert, Action click, Func<double> now)
{
    public const string EmptyText = "Mesaj alanını boş bıraktınız.";

    private double _lastSentTime;
    private double _lastVibrationSentTime;

    public void Send()
    {
        if (_lastSentTime > 0 && now() - _lastSentTime < PrivateChatViewMediator.SendInterval)
        {
            return;
        }

        var text = view.ChatInputField.Value.Trim();
        view.ChatInputField.Value = string.Empty;
        if (text.Length == 0)
        {
            view.ChatInputField.Unfocus();
            showAlert.Dispatch(new AlertVO
            {
                Text = localization._(EmptyText),
                Buttons = [new AlertButtonVO { Color = AlertButtonColor.Red, Text = localization._("KAPAT") }],
            });
            return;
        }

        if (partner.Active is not { } name)
        {
            return;
        }

        _lastSentTime = Math.Max(now(), double.Epsilon);
        var result = chat.Send(name, text);
        if (result == ChatSendResult.NotConnected)
        {
            // the line did not go: it stays for another try
            view.ChatInputField.Value = text;
        }

        showResult.Dispatch(result);
        click();
    }

    public void SendVibration()
    {
        if (partner.Active is not { } name)
        {
            return;
        }

        if (_lastVibrationSentTime > 0 && now() - _lastVibrationSentTime <= PrivateChatViewMediator.VibrationInterval)
        {
            lines.Note(PrivateChatText.Note(localization._(PrivateChatText.TooSoonVibration)));
            return;
        }

        _lastVibrationSentTime = Math.Max(now(), double.Epsilon);
        showResult.Dispatch(chat.SendVibration(name));
        click();
    }
}
