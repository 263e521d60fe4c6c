/*
 * Sends what the player types or taps and shows the replies of the server's chat. A send checks
 * pacing and text, makes the request, and only when that went clears the input, notes the time and
 * adds a local echo to the list, so a failed send can be repeated. Incoming replies are split into
 * a public page and a private part, which fill the lists according to their "type". The send times
 * and refresh flags are shared state of the mediator, and all sends except moderator commands move
 * the same pacing time.
 */
using Okey.Client.Core.Audio;
using Okey.Client.Core.Dialogs;
using Okey.Client.Server.UserVariables;
using Okey.Client.Social.Moderation;
using Okey.Net.Data;

namespace Okey.Client.Social.Chat.Panel;

/// <summary>The lines the panel sends and the "$GCM" pages it shows.</summary>
public sealed partial class ChatPanelViewMediator
{
    /// <summary>Whether a typed line is a moderator's command: one word starting with "#".</summary>
    public static bool IsCommand(string text) =>
        text.Length > 1 && text[0] == '#' && !text.Any(char.IsWhiteSpace);

    /// <summary>
    /// Input is trimmed before it is judged, so a line of spaces counts as empty. A send that comes
    /// too soon returns without a message and leaves the typed text in place.
    /// </summary>
    public void SendPublic()
    {
        Click();
        if (TooSoon())
        {
            return;
        }

        var text = View.PublicChatInputField.Value.Trim();
        if (text.Length == 0)
        {
            EmptyLine(View.PublicChatInputField);
            return;
        }

        // the tools' commands, for the ranks that have them; any other line is a line
        if (PrivilegeCapabilities.IsOP(MyPrivilege) && IsCommand(text))
        {
            // A command leaves no echo in the list and does not move the pacing time, so an
            // ordinary line may follow at once. If the request fails, the command stays in the
            // input.
            if (Request("$GCC", new SFSObject().PutUtfString("cmd", text)))
            {
                View.PublicChatInputField.Value = string.Empty;
            }

            return;
        }

        var request = new SFSObject().PutUtfString("m", text);
        // Returning here keeps the text, the pacing time and the list untouched, so the player can
        // try again at once.
        if (!Request("$GCM", request))
        {
            return;
        }

        View.PublicChatInputField.Value = string.Empty;
        View.EmojiScroll.SetActive(false);
        // Zero means nothing was sent yet, so a send at clock time 0 is stored as the smallest
        // positive number and still starts the interval.
        _lastSentTime = Math.Max(Now, double.Epsilon);
        // The line is shown without waiting for the server, so it carries what the client knows
        // about the player.
        View.PublicChatPanelScroll.addMessage("bottom", Echo(request), refresh: true);
        View.PublicChatPanelScroll.sendBottom(SlideSeconds);
    }

    public void SendPrivate()
    {
        var receiver = View.PrivateChatPanelScroll.receiverId;
        // An empty receiver and "-1" both mean that no partner is shown. The check comes before
        // the click, so nothing at all happens then.
        if (receiver.Length == 0 || receiver == "-1")
        {
            return;
        }

        Click();
        if (TooSoon())
        {
            return;
        }

        var text = View.PrivateChatInputField.Value.Trim();
        if (text.Length == 0)
        {
            EmptyLine(View.PrivateChatInputField);
            return;
        }

        // The input is emptied only on success; sendPrivateMessage does the rest, including its
        // own receiver check for callers that come to it directly.
        if (sendPrivateMessage(text, vibration: false))
        {
            View.PrivateChatInputField.Value = string.Empty;
        }
    }

    /// <summary>A private line (or a vibration) to the partner shown; false when it did not go.</summary>
    public bool sendPrivateMessage(string text, bool vibration)
    {
        // The emoji panel closes even when the line then fails to go.
        View.EmojiScroll.SetActive(false);
        var receiver = View.PrivateChatPanelScroll.receiverId;
        if (receiver.Length == 0 || receiver == "-1")
        {
            return false;
        }

        if (vibration)
        {
            // Vibrations have their own, longer interval and tell the player when it is not over.
            // After one at 20.0 s, another at 23.2 s is refused with an alert, and one at 25.0 s
            // passes.
            if (_lastVibrationTime > 0 && Now - _lastVibrationTime < VibrationInterval)
            {
                ShowAlert.Dispatch(new AlertVO
                {
                    Text = Localization._(VibrationTooSoon),
                    Buttons = [new AlertButtonVO { Color = AlertButtonColor.Red, Text = Localization._("KAPAT") }],
                });
                return false;
            }
        }

        var request = new SFSObject().PutUtfString("receiverId", receiver).PutUtfString("m", text);
        if (vibration)
        {
            // The key is added only for a vibration, because the receiving side tests whether "v"
            // is present and not its value.
            request.PutBool("v", true);
        }

        // Neither time has been moved yet, so a failed vibration can be tried again without
        // waiting.
        if (!Request("$PCM", request))
        {
            return false;
        }

        if (vibration)
        {
            _lastVibrationTime = Math.Max(Now, double.Epsilon);
        }

        // A vibration moves this time too, so the next typed line must wait the send interval
        // after it.
        _lastSentTime = Math.Max(Now, double.Epsilon);
        View.PrivateChatPanelScroll.addMessage("bottom", Echo(request), refresh: true);
        View.PrivateChatPanelScroll.sendBottom(SlideSeconds);
        return true;
    }

    /// <summary>Emoji button <paramref name="index"/>: to the partner shown on the private tab, else to the public chat; paced silently, never a command.</summary>
    public void SendEmoji(int index)
    {
        if (TooSoon())
        {
            return;
        }

        // An index without an emoji gives an empty key, and nothing is sent.
        var key = ChatEmoji.Key(index);
        if (key.Length == 0)
        {
            return;
        }

        // The private path leaves closing the emoji panel, the echo and the pacing time to
        // sendPrivateMessage.
        if (IsPrivateShown)
        {
            sendPrivateMessage(key, vibration: false);
            return;
        }

        var request = new SFSObject().PutUtfString("m", key);
        // On the public path the emoji panel closes only after the request went.
        if (!Request("$GCM", request))
        {
            return;
        }

        View.EmojiScroll.SetActive(false);
        _lastSentTime = Math.Max(Now, double.Epsilon);
        View.PublicChatPanelScroll.addMessage("bottom", Echo(request), refresh: true);
    }

    /// <summary>
    /// The first test lets the first send through at any clock value. With the last send at 10.0 s,
    /// a send at 11.4 s is too soon and one at 11.5 s is allowed.
    /// </summary>
    private bool TooSoon() => _lastSentTime > 0 && Now - _lastSentTime < SendInterval;

    /// <summary>
    /// The field loses focus before the alert opens, so typing does not go on behind it.
    /// </summary>
    private void EmptyLine(Okey.Framework.Widgets.InputField input)
    {
        input.Unfocus();
        ShowAlert.Dispatch(new AlertVO
        {
            Text = Localization._(EmptyText),
            Buttons = [new AlertButtonVO { Color = AlertButtonColor.Red, Text = Localization._("KAPAT") }],
        });
    }

    /// <summary>The player's own line as a message object, shown at once (message id 0).</summary>
    private ISFSObject Echo(ISFSObject request)
    {
        // The echo uses the same keys as a server message, because addMessage reads both. Missing
        // profile values become empty strings, the screen name falls back to the user name, and
        // the colours come from the settings only for a VIP who has them set.
        var me = SmartFox.Me;
        var settings = SmartFox.Settings;
        var echo = new SFSObject()
            .PutUtfString("m", request.GetUtfString("m") ?? string.Empty)
            .PutUtfString("userId", MyName)
            .PutUtfString("screenName", UserHelper.ScreenName(me) ?? MyName)
            .PutUtfString("Gender", UserHelper.Gender(me) ?? string.Empty)
            .PutInt("privilegeId", MyPrivilege)
            .PutSFSObject("profile", new SFSObject().PutUtfString("thb", UserHelper.PhotoThb(me) ?? string.Empty).PutUtfString("big", UserHelper.PhotoBig(me) ?? string.Empty))
            .PutBool("isVip", UserHelper.IsVIP(me))
            .PutInt("id", 0)
            .PutInt("cbg", UserHelper.ChatBackground(me))
            .PutInt("fid", UserHelper.FrameId(me))
            .PutUtfString("tc", UserHelper.IsVIP(me) ? settings?.Color ?? ChatStyleKeys.DefaultColour : ChatStyleKeys.DefaultColour)
            .PutUtfString("nc", UserHelper.IsVIP(me) ? settings?.NickColor ?? ChatStyleKeys.DefaultColour : ChatStyleKeys.DefaultColour);
        return echo;
    }

    /// <summary>
    /// The two halves are independent: a reply may bring either, both or neither.
    /// </summary>
    private void OnGlobalChatMessage(ISFSObject reply)
    {
        if (reply.GetSFSObject("public") is { } page)
        {
            OnPublicPage(page);
        }

        if (reply.GetSFSObject("private") is { } part)
        {
            OnPrivatePart(part);
        }
    }

    /// <summary>
    /// "top" models are gathered and put in front together, "center" clears at its first entry, and
    /// other types are added one by one as they are read.
    /// </summary>
    private void OnPublicPage(ISFSObject page)
    {
        var list = View.PublicChatPanelScroll;
        var type = page.GetUtfString("type") ?? string.Empty;
        if (type == "finish")
        {
            list.HideGizmo();
            return;
        }

        // A page without a "messages" array counts as zero entries, so the loop is skipped but the
        // first jump to the end can still happen.
        var messages = page.GetSFSArray("messages");
        var top = new List<ChatItemModel>();
        for (var i = 0; i < (messages?.Size ?? 0); i++)
        {
            if (type == "center" && i == 0)
            {
                list.Clear();
            }

            if (messages!.GetSFSObject(i) is not { } message)
            {
                continue;
            }

            if (type == "top")
            {
                if (ChatText.FromMessage(message, isPublic: true) is { } model)
                {
                    top.Add(model);
                }
            }
            else
            {
                list.addMessage(type, message, refresh: _refreshPublic);
            }
        }

        if (top.Count > 0)
        {
            list.addMessagesTop(top);
        }

        // The first page seen by an active list jumps to the end and then slides there; later
        // pages leave this alone. While the list is hidden the flag stays false and the jump is
        // still owed.
        if (!_refreshPublic && list.Node.ActiveInHierarchy)
        {
            list.sendBottomForce(0f);
            list.sendBottomForce(SlideSeconds);
            _refreshPublic = true;
            list.ShowGizmo();
        }
        else if (type == "center")
        {
            list.ShowGizmo();
        }
    }

    private void OnPrivatePart(ISFSObject part)
    {
        // The wait for older lines ends with any private part, before its content is looked at, so
        // a part without "ul" cannot leave pulling blocked.
        privateRefreshLock = false;
        if (part.GetSFSArray("ul") is not { } elements)
        {
            return;
        }

        var list = View.PrivateChatPanelScroll;
        var partners = View.UserPanelScroll;
        for (var e = 0; e < elements.Size; e++)
        {
            if (elements.GetSFSObject(e) is not { } element)
            {
                continue;
            }

            // Without "type" the element is just a partner row; the first part adds such rows
            // without refresh, and the scroll to the top after the loop follows.
            if (!element.ContainsKey("type"))
            {
                partners.addUser(element, refresh: _refreshUser, add: true);
                continue;
            }

            var type = element.GetUtfString("type") ?? string.Empty;
            if (type == "finish")
            {
                list.HideGizmo();
                continue;
            }

            var userId = element.GetUtfString("userId") ?? string.Empty;
            // The receiver must be set before the lines are read, since each line is shown only if
            // its partner matches the receiver.
            if (type == "center")
            {
                list.ShowGizmo();
                list.receiverId = userId;
                list.receiverScreenName = element.GetUtfString("screenName") ?? userId;
                SetBlockLabel(element.GetBool("b"));
                _refreshPrivate = false;

                // a conversation opened by name gets its partner row even before its first line
                partners.addUser(element, refresh: true, add: true);
                partners.selectedUser(userId);
            }

            var messages = element.GetSFSArray("messages");
            var top = new List<ChatItemModel>();
            for (var i = 0; i < (messages?.Size ?? 0); i++)
            {
                // A conversation without lines never reaches this clear, so the list is emptied
                // only when there is something to put in it.
                if (type == "center" && i == 0)
                {
                    list.Clear();
                    list.receiverId = userId;
                }

                if (messages!.GetSFSObject(i) is not { } message || (message.GetUtfString("m") ?? string.Empty).Length == 0)
                {
                    continue;
                }

                partners.addUser(element, refresh: true, add: true);

                // This comes before the receiver test, so a vibration sounds for a conversation
                // that is not shown, provided the sound exists.
                if (message.ContainsKey("v") && Sounds.Instance?.Vibration is { } vibration)
                {
                    PlayAudio.Dispatch(vibration, 1f);
                }

                if (userId == list.receiverId)
                {
                    if (type == "top")
                    {
                        if (ChatText.FromMessage(message, isPublic: false) is { } model)
                        {
                            top.Add(model);
                        }
                    }
                    else
                    {
                        list.addMessage(type, message, refresh: true);
                    }
                }
            }

            if (top.Count > 0)
            {
                // Older lines have arrived, so the gizmo that stood for the wait goes.
                list.addMessagesTop(top);
                list.HideGizmo();
            }

            if (!_refreshPrivate && list.Node.ActiveInHierarchy)
            {
                list.sendBottomForce(0f);
                list.sendBottomForce(SlideSeconds);
            }

            // From here on elements no longer jump to the end, until a "center" element resets the
            // flag.
            _refreshPrivate = true;
        }

        if (!_refreshUser && partners.Node.ActiveInHierarchy)
        {
            partners.sendTop(0f);
        }

        // Asked after all elements, when the partner list is filled, so a first partner can be
        // found.
        if (list.receiverId.Length == 0)
        {
            ShowFirstPartner();
        }

        _refreshUser = true;
        UpdatePrivateTitle();
    }
}
