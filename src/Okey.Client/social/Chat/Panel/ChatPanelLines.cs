using Okey.Client.Core.Dialogs;
using Okey.Client.Core.Localization;
using Okey.Client.Server.UserVariables;
using Okey.Client.Social.Moderation;
using Okey.Framework.Widgets;
using Okey.Net.Data;

namespace Okey.Client.Social.Chat.Panel;

/// <summary>
/// The lines the lobby chat panel sends: public and private lines, vibrations and emoji, paced
/// (one per <see cref="ChatPanelViewMediator.SendInterval"/> seconds, a vibration per
/// <see cref="ChatPanelViewMediator.VibrationInterval"/>), an empty line refused with an alert,
/// and the player's own line shown at once. A public line is a moderator's command only when it
/// is one "#" word and the sender's rank has the tools.
/// </summary>
public sealed class ChatPanelLines(ChatPanelView view, ChatPanelLink link, ILocalizationService localization, ShowAlertSignal showAlert, Func<double> now)
{
    private double _lastSentTime;
    private double _lastVibrationTime;

    /// <summary>Whether a typed line is a moderator's command: one word starting with "#".</summary>
    public static bool IsCommand(string text) =>
        text.Length > 1 && text[0] == '#' && !text.Any(char.IsWhiteSpace);

    private bool IsPrivateShown => view.PrivateChatPanel.ActiveSelf;

    public void SendPublic()
    {
        link.Click();
        if (TooSoon())
        {
            return;
        }

        var text = view.PublicChatInputField.Value.Trim();
        if (text.Length == 0)
        {
            EmptyLine(view.PublicChatInputField);
            return;
        }

        // the tools' commands, for the ranks that have them; any other line is a line
        if (PrivilegeCapabilities.IsOP(link.MyPrivilege) && IsCommand(text))
        {
            if (link.Request("$GCC", new SFSObject().PutUtfString("cmd", text)))
            {
                view.PublicChatInputField.Value = string.Empty;
            }

            return;
        }

        if (SendPublicLine(text))
        {
            view.PublicChatInputField.Value = string.Empty;
            view.PublicChatPanelScroll.sendBottom(ChatPanelViewMediator.SlideSeconds);
        }
    }

    public void SendPrivate()
    {
        if (!HasPartner())
        {
            return;
        }

        link.Click();
        if (TooSoon())
        {
            return;
        }

        var text = view.PrivateChatInputField.Value.Trim();
        if (text.Length == 0)
        {
            EmptyLine(view.PrivateChatInputField);
            return;
        }

        if (SendPrivateLine(text, vibration: false))
        {
            view.PrivateChatInputField.Value = string.Empty;
        }
    }

    /// <summary>A private line (or a vibration) to the partner shown; false when it did not go.</summary>
    public bool SendPrivateLine(string text, bool vibration)
    {
        view.EmojiScroll.SetActive(false);
        if (!HasPartner())
        {
            return false;
        }

        if (vibration && _lastVibrationTime > 0 && now() - _lastVibrationTime < ChatPanelViewMediator.VibrationInterval)
        {
            showAlert.Dispatch(new AlertVO
            {
                Text = localization._(ChatPanelViewMediator.VibrationTooSoon),
                Buttons = [new AlertButtonVO { Color = AlertButtonColor.Red, Text = localization._("KAPAT") }],
            });
            return false;
        }

        var request = new SFSObject().PutUtfString("receiverId", view.PrivateChatPanelScroll.receiverId).PutUtfString("m", text);
        if (vibration)
        {
            request.PutBool("v", true);
        }

        if (!link.Request("$PCM", request))
        {
            return false;
        }

        if (vibration)
        {
            _lastVibrationTime = Math.Max(now(), double.Epsilon);
        }

        _lastSentTime = Math.Max(now(), double.Epsilon);
        view.PrivateChatPanelScroll.addMessage("bottom", Echo(request), refresh: true);
        view.PrivateChatPanelScroll.sendBottom(ChatPanelViewMediator.SlideSeconds);
        return true;
    }

    /// <summary>Emoji button <paramref name="index"/>: to the partner shown on the private tab, else to the public chat; paced silently, never a command.</summary>
    public void SendEmoji(int index)
    {
        if (TooSoon())
        {
            return;
        }

        var key = ChatEmoji.Key(index);
        if (key.Length == 0)
        {
            return;
        }

        if (IsPrivateShown)
        {
            SendPrivateLine(key, vibration: false);
            return;
        }

        SendPublicLine(key);
    }

    private bool SendPublicLine(string text)
    {
        var request = new SFSObject().PutUtfString("m", text);
        if (!link.Request("$GCM", request))
        {
            return false;
        }

        view.EmojiScroll.SetActive(false);
        _lastSentTime = Math.Max(now(), double.Epsilon);
        view.PublicChatPanelScroll.addMessage("bottom", Echo(request), refresh: true);
        return true;
    }

    private bool HasPartner() => view.PrivateChatPanelScroll.receiverId is { Length: > 0 } receiver && receiver != "-1";

    private bool TooSoon() => _lastSentTime > 0 && now() - _lastSentTime < ChatPanelViewMediator.SendInterval;

    private void EmptyLine(InputField input)
    {
        input.Unfocus();
        showAlert.Dispatch(new AlertVO
        {
            Text = localization._(ChatPanelViewMediator.EmptyText),
            Buttons = [new AlertButtonVO { Color = AlertButtonColor.Red, Text = localization._("KAPAT") }],
        });
    }

    /// <summary>The player's own line as a message object, shown at once (message id 0).</summary>
    private ISFSObject Echo(ISFSObject request)
    {
        var me = link.SmartFox.Me;
        var settings = link.SmartFox.Settings;
        var vip = UserHelper.IsVIP(me);
        var echo = new SFSObject()
            .PutUtfString("m", request.GetUtfString("m") ?? string.Empty)
            .PutUtfString("userId", link.MyName)
            .PutUtfString("screenName", UserHelper.ScreenName(me) ?? link.MyName)
            .PutUtfString("Gender", UserHelper.Gender(me) ?? string.Empty)
            .PutInt("privilegeId", link.MyPrivilege)
            .PutSFSObject("profile", new SFSObject().PutUtfString("thb", UserHelper.PhotoThb(me) ?? string.Empty).PutUtfString("big", UserHelper.PhotoBig(me) ?? string.Empty))
            .PutBool("isVip", vip)
            .PutInt("id", 0)
            .PutInt("cbg", UserHelper.ChatBackground(me))
            .PutInt("fid", UserHelper.FrameId(me))
            .PutUtfString("tc", vip ? settings?.Color ?? ChatStyleKeys.DefaultColour : ChatStyleKeys.DefaultColour)
            .PutUtfString("nc", vip ? settings?.NickColor ?? ChatStyleKeys.DefaultColour : ChatStyleKeys.DefaultColour);
        if (request.GetBool("v"))
        {
            echo.PutBool("v", true);
        }

        return echo;
    }
}
