using Okey.Client.Core.Dialogs;
using Okey.Net.Entities;

namespace Okey.Client.Social.Chat.Ingame;

/// <summary>The lines the table's chat panel sends.</summary>
public sealed partial class IngameChat
{
    private double Now => _chat.Node.Scene?.Clock.UnscaledTime ?? 0d;

    private bool TooSoon => _lastSentTime > 0 && Now - _lastSentTime < SendInterval;

    /// <summary>The typed line, to the saloon while its tab is shown, else to the table.</summary>
    public void SendTyped()
    {
        Click();
        if (TooSoon)
        {
            return;
        }

        var text = _chat.ChatInputField.Value.Trim();
        if (text.Length == 0)
        {
            _chat.ChatInputField.Unfocus();
            _showAlert.Dispatch(new AlertVO
            {
                Text = _localization._(EmptyText),
                Buttons = [new AlertButtonVO { Color = AlertButtonColor.Red, Text = _localization._("KAPAT") }],
            });
            return;
        }

        var room = IsRoomTabShown ? _rooms.CurrentRoom : _shell.Room ?? _rooms.CurrentGame;
        if (room is null)
        {
            return;
        }

        var result = _service.Send(room, text);
        if (result == ChatSendResult.Sent)
        {
            _chat.ChatInputField.Value = string.Empty;
            _lastSentTime = Math.Max(Now, double.Epsilon);
        }

        _showResult?.Dispatch(result);
    }

    /// <summary>Quick text <paramref name="index"/>: it replaces what was typed and goes as a typed line.</summary>
    public void SendQuickText(int index)
    {
        if (TooSoon)
        {
            return;
        }

        _chat.ChatInputField.Value = QuickText(index);
        SelectSubTab(_chat.ChatButton);
        SendTyped();
    }

    /// <summary>Emoji <paramref name="index"/>, always to the table.</summary>
    public void SendEmoji(int index)
    {
        if (TooSoon || (_shell.Room ?? _rooms.CurrentGame) is not Room table)
        {
            return;
        }

        var key = ChatEmoji.Key(index);
        if (key.Length == 0)
        {
            return;
        }

        var result = _service.Send(table, key);
        if (result == ChatSendResult.Sent)
        {
            _lastSentTime = Math.Max(Now, double.Epsilon);
        }

        _showResult?.Dispatch(result);
        SelectSubTab(_chat.ChatButton);
    }

    private void OnSubmitted(string text) => SendTyped();
}
