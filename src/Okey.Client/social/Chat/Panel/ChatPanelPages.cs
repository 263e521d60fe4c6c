/*
 * Turns the server's chat replies into rows of the panel's two lists, and sends the delayed
 * requests for older lines. A pull leaves through the link after a short delay, its answer enters
 * at OnGlobalChatMessage, and that hands the public and private halves to separate handlers. Three
 * refresh flags remember whether a list has had its first fill, so the jump to the end or top
 * happens then and not on later pages. The lock for private pulls lives on the mediator, which
 * resets it when a panel is registered or removed.
 */
using Okey.Framework.Tweens;
using Okey.Net.Data;

namespace Okey.Client.Social.Chat.Panel;

/// <summary>
/// The pages of lines the server's chat answers ("$GCM" public pages, "$SPC"/"$PCM" private
/// parts) and the pulls for older ones: a "top" page goes before the first row, "center" starts
/// the list afresh, anything else goes after the last; a private part also fills the partner
/// list and its unread marks. A pull of older private lines waits for its answer before the next
/// (<see cref="ChatPanelViewMediator.privateRefreshLock"/>); one that could not go ends the wait.
/// </summary>
public sealed class ChatPanelPages(ChatPanelView view, ChatPanelLink link, ChatPanelPartners partners, TweenEngine tweens, object tweenTarget)
{
    /// <summary>
    /// Stays false until a public page arrives while the list is active in the hierarchy; a page
    /// that comes while the list is hidden leaves the jump to the end for a later one.
    /// </summary>
    private bool _refreshPublic;
    /// <summary>
    /// Reset by each "center" element and set after each conversation element, so a newly shown
    /// conversation jumps to its end once and older lines do not move the view there.
    /// </summary>
    private bool _refreshPrivate;
    private bool _refreshUser;

    /// <summary>Older public lines, before the message <paramref name="id"/>.</summary>
    public void PullPublic(int id) =>
        tweens.DelayedCall(ChatPanelViewMediator.PageDelay, () => link.Request("$GCM", new SFSObject().PutInt("id", id)), unscaled: true).SetTarget(tweenTarget);

    /// <summary>
    /// The lock is taken before the delay, not when the request goes, so a second pull within that
    /// half second is already refused. OnPrivatePart releases it when an answer comes.
    /// </summary>
    public void PullPrivate(string receiverId, int id)
    {
        if (ChatPanelViewMediator.privateRefreshLock || !link.SmartFox.Client.IsConnected)
        {
            return;
        }

        ChatPanelViewMediator.privateRefreshLock = true;
        tweens.DelayedCall(ChatPanelViewMediator.PageDelay, () =>
        {
            // a request that could not go releases the lock at once
            if (!link.Request("$SPC", new SFSObject().PutUtfString("userId", receiverId).PutInt("id", id)))
            {
                ChatPanelViewMediator.privateRefreshLock = false;
            }
        }, unscaled: true).SetTarget(tweenTarget);
    }

    /// <summary>
    /// The list itself says which chat it belongs to; a private pull also needs the list's
    /// receiver, since the server pages each conversation by partner.
    /// </summary>
    public void OnPullOlder(ChatPanelScroll list, int id)
    {
        if (list.isPublic)
        {
            PullPublic(id);
        }
        else
        {
            PullPrivate(list.receiverId, id);
        }
    }

    /// <summary>
    /// One reply may carry both halves, so neither test excludes the other.
    /// </summary>
    public void OnGlobalChatMessage(ISFSObject reply)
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

    private void OnPublicPage(ISFSObject page)
    {
        var list = view.PublicChatPanelScroll;
        var type = page.GetUtfString("type") ?? string.Empty;
        // "finish" carries no rows to show: only the gizmo goes, and the lines already listed
        // stay.
        if (type == "finish")
        {
            list.HideGizmo();
            return;
        }

        var messages = page.GetSFSArray("messages");
        var top = new List<ChatItemModel>();
        for (var i = 0; i < (messages?.Size ?? 0); i++)
        {
            // The clear waits for a first entry, so a "center" page without messages leaves the
            // list as it was. It precedes the null check, so an unreadable first entry still
            // clears.
            if (type == "center" && i == 0)
            {
                list.Clear();
            }

            if (messages!.GetSFSObject(i) is not { } message)
            {
                continue;
            }

            // Older lines are gathered and inserted in one call, which keeps the page's own order;
            // adding each one before the first row would reverse it.
            if (type == "top")
            {
                if (list.ModelOf(message) is { } model)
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

        if (!_refreshPublic && list.Node.ActiveInHierarchy)
        {
            list.sendBottomForce(0f);
            list.sendBottomForce(ChatPanelViewMediator.SlideSeconds);
            _refreshPublic = true;
            list.ShowGizmo();
        }
        else if (type == "center")
        {
            list.ShowGizmo();
        }
    }

    /// <summary>
    /// Any private part releases the lock, even one without "ul"; releasing after that check would
    /// leave pulls blocked.
    /// </summary>
    private void OnPrivatePart(ISFSObject part)
    {
        ChatPanelViewMediator.privateRefreshLock = false;
        if (part.GetSFSArray("ul") is not { } elements)
        {
            return;
        }

        var list = view.PrivateChatPanelScroll;
        var users = view.UserPanelScroll;
        for (var e = 0; e < elements.Size; e++)
        {
            if (elements.GetSFSObject(e) is not { } element)
            {
                continue;
            }

            // An element without "type" describes only a partner for the list and has no lines to
            // handle.
            if (!element.ContainsKey("type"))
            {
                users.addUser(element, refresh: _refreshUser, add: true);
                continue;
            }

            var type = element.GetUtfString("type") ?? string.Empty;
            if (type == "finish")
            {
                list.HideGizmo();
                continue;
            }

            OnConversation(element, type, list, users);
        }

        if (!_refreshUser && users.Node.ActiveInHierarchy)
        {
            users.sendTop(0f);
        }

        // Runs after the loop so that partner rows from this same part can supply the first
        // conversation.
        if (list.receiverId.Length == 0)
        {
            partners.ShowFirst();
        }

        _refreshUser = true;
        partners.UpdateTitle();
    }

    /// <summary>One partner's element of a private part: its lines, and for "center" the conversation shown anew.</summary>
    private void OnConversation(ISFSObject element, string type, ChatPanelScroll list, ChatPanelUserScroll users)
    {
        var userId = element.GetUtfString("userId") ?? string.Empty;
        if (type == "center")
        {
            list.ShowGizmo();
            list.receiverId = userId;
            list.receiverScreenName = element.GetUtfString("screenName") ?? userId;
            partners.SetBlockLabel(element.GetBool("b"));
            _refreshPrivate = false;

            // a conversation opened by name gets its partner row even before its first line
            users.addUser(element, refresh: true, add: true);
            users.selectedUser(userId);
        }

        var messages = element.GetSFSArray("messages");
        var top = new List<ChatItemModel>();
        for (var i = 0; i < (messages?.Size ?? 0); i++)
        {
            // The receiver is assigned again after the clear, because the lines that follow are
            // compared with it.
            if (type == "center" && i == 0)
            {
                list.Clear();
                list.receiverId = userId;
            }

            if (messages!.GetSFSObject(i) is not { } message || (message.GetUtfString("m") ?? string.Empty).Length == 0)
            {
                continue;
            }

            // The row and the vibration come before the receiver test, so a line from a partner
            // who is not shown still reaches the partner list and can vibrate; only its text is
            // left out of the list.
            users.addUser(element, refresh: true, add: true);
            if (message.ContainsKey("v"))
            {
                link.Vibrate();
            }

            if (userId != list.receiverId)
            {
                continue;
            }

            if (type != "top")
            {
                list.addMessage(type, message, refresh: true);
            }
            else if (list.ModelOf(message) is { } model)
            {
                top.Add(model);
            }
        }

        if (top.Count > 0)
        {
            list.addMessagesTop(top);
            list.HideGizmo();
        }

        if (!_refreshPrivate && list.Node.ActiveInHierarchy)
        {
            list.sendBottomForce(0f);
            list.sendBottomForce(ChatPanelViewMediator.SlideSeconds);
        }

        // Set even when the list is hidden, unlike the public flag, so the next element of the
        // same conversation will not jump.
        _refreshPrivate = true;
    }
}
