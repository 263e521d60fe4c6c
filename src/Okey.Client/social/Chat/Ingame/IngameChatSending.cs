using Okey.Client.Core.Dialogs;
using Okey.Client.Core.Localization;
using Okey.Client.Gameflow.Ingame;
using Okey.Client.Server.Rooms;
using Okey.Net.Entities;

namespace Okey.Client.Social.Chat.Ingame;

/// <summary>
/// The lines the table's chat panel sends through the chat service: the typed line (to the saloon
/// while its tab is shown, else to the table), the quick texts and the emoji (always to the
/// table), at most one per <see cref="IngameChat.SendInterval"/> seconds; an empty line is refused
/// with an alert and a line that could not go stays in the field.
/// </summary>
public sealed class IngameChatSending(IngameChat owner, IngameChatPanelView chat, IngameView shell, IRoomService rooms, IChatService service, ILocalizationService localization, ShowAlertSignal showAlert, ShowChatResultMessageSignal? showResult)
{
    private double _lastSentTime;

    private double Now => chat.Node.Scene?.Clock.UnscaledTime ?? 0d;

    private bool TooSoon => _lastSentTime > 0 && Now - _lastSentTime < IngameChat.SendInterval;

    /// <summary>The typed line, to the saloon while its tab is shown, else to the table.</summary>
    public void SendTyped()
    {
        owner.Click();
        if (TooSoon)
        {
            return;
        }

        var text = chat.ChatInputField.Value.Trim();
        if (text.Length == 0)
        {
            chat.ChatInputField.Unfocus();
            showAlert.Dispatch(new AlertVO
            {
                Text = localization._(IngameChat.EmptyText),
                Buttons = [new AlertButtonVO { Color = AlertButtonColor.Red, Text = localization._("KAPAT") }],
            });
            return;
        }

        var room = owner.IsRoomTabShown ? rooms.CurrentRoom : shell.Room ?? rooms.CurrentGame;
        if (room is null)
        {
            return;
        }

        var result = service.Send(room, text);
        if (result == ChatSendResult.Sent)
        {
            chat.ChatInputField.Value = string.Empty;
            _lastSentTime = Math.Max(Now, double.Epsilon);
        }

        showResult?.Dispatch(result);
    }

    /// <summary>Quick text <paramref name="index"/>: it replaces what was typed and goes as a typed line.</summary>
    public void SendQuickText(int index)
    {
        if (TooSoon)
        {
            return;
        }

        chat.ChatInputField.Value = owner.QuickText(index);
        owner.SelectSubTab(chat.ChatButton);
        SendTyped();
    }

    /// <summary>Emoji <paramref name="index"/>, always to the table.</summary>
    public void SendEmoji(int index)
    {
        if (TooSoon || (shell.Room ?? rooms.CurrentGame) is not Room table)
        {
            return;
        }

        var key = ChatEmoji.Key(index);
        if (key.Length == 0)
        {
            return;
        }

        var result = service.Send(table, key);
        if (result == ChatSendResult.Sent)
        {
            _lastSentTime = Math.Max(Now, double.Epsilon);
        }

        showResult?.Dispatch(result);
        owner.SelectSubTab(chat.ChatButton);
    }
}
