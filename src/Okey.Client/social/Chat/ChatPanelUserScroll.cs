/*
 * Keeps the private chat's partners in two collections, a list whose order is the row order and a
 * dictionary by user id, and mirrors each insertion and removal into a recycling list. Setup has
 * to run first, because the other methods work on the list component it creates. Server objects
 * enter through addUser, which updates a known partner or builds a new model for addUserTop. Rows
 * are created once and bound again by index, and their buttons report to the Selected and Closed
 * callbacks.
 */
using Okey.Framework.Drawing;
using Okey.Framework.Promises;
using Okey.Framework.Scene;
using Okey.Framework.Widgets;
using Okey.Net.Data;

namespace Okey.Client.Social.Chat;

/// <summary>
/// The private chat's partners, newest first, over the framework's recycling list. A partner
/// known already is updated in place (online, unread, VIP, last time) and keeps its row; a new
/// one goes on top.
/// </summary>
public sealed class ChatPanelUserScroll : Component
{
    /// <summary>
    /// Index 0 is the top row, and BindRow reads this list by row index, so a change here needs the
    /// matching InsertItems or RemoveItems call.
    /// </summary>
    private readonly List<ChatIUserModel> _users = [];
    /// <summary>
    /// Keyed by UserId, not by the screen name; it must change together with _users, or addUser
    /// misjudges who is already known.
    /// </summary>
    private readonly Dictionary<string, ChatIUserModel> _byName = new(StringComparer.Ordinal);

    public ScrollView Scroll { get; private set; } = null!;

    public RecyclingList List { get; private set; } = null!;

    public IReadOnlyList<ChatIUserModel> chatUserList => _users;

    public IReadOnlyDictionary<string, ChatIUserModel> chatUserModelList => _byName;

    public Func<string, Promise<ITexture>?>? Pictures { get; set; }

    /// <summary>Shows the server's "last time" of a partner ("14:20", "Dün") in the current language.</summary>
    public Func<string, string> LastTimeText { get; set; } = time => time;

    /// <summary>A row's select button was pressed.</summary>
    public Action<ChatIUserModel>? Selected { get; set; }

    /// <summary>A row's close button was pressed (the row is already gone).</summary>
    public Action<ChatIUserModel>? Closed { get; set; }

    /// <summary>Whether rows answer presses now (not while older private lines are being fetched).</summary>
    public Func<bool> Answers { get; set; } = () => true;

    public void Setup(ScrollView scroll)
    {
        Scroll = scroll ?? throw new ArgumentNullException(nameof(scroll));
        List = scroll.Node.AddComponent<RecyclingList>();
        List.ScrollView = scroll;
        List.Layout.ItemHeight = ChatUserViewsHolder.Height;
        List.Layout.Spacing = 4f;
        List.CreateRow = CreateRow;
        List.BindRow = BindRow;
        List.ItemCount = 0;
    }

    /// <summary>Adds or updates a partner from its row object; false when nothing was added or changed.</summary>
    public bool addUser(ISFSObject user, bool refresh, bool add)
    {
        ArgumentNullException.ThrowIfNull(user);
        // The user id is the key of the partner, so an object without one is refused.
        var name = user.GetUtfString("userId") ?? string.Empty;
        if (name.Length == 0)
        {
            return false;
        }

        // Only the changing fields are copied; screen name, gender and photos stay as first
        // received. The result is true even when the values were equal.
        if (_byName.TryGetValue(name, out var known))
        {
            known.IsOnline = user.GetBool("online");
            // The selected partner is being read, so a server count of 3 still shows as 0 for it.
            known.UnreadCount = known.IsSelected ? 0 : user.GetInt("uc");
            known.IsVip = user.GetBool("isVip");
            known.LastChatTime = LastTimeText(user.GetUtfString("lct") ?? string.Empty);
            // Without a refresh the model is already new, but a visible row keeps its old look
            // until it is bound again.
            if (refresh)
            {
                List.Refresh();
            }

            return true;
        }

        if (!add)
        {
            return false;
        }

        var profile = user.GetSFSObject("profile");
        addUserTop(new ChatIUserModel
        {
            UserId = name,
            ScreenName = user.GetUtfString("screenName") ?? name,
            PhotoThb = profile?.GetUtfString("thb") ?? string.Empty,
            PhotoBig = profile?.GetUtfString("big") ?? string.Empty,
            Gender = user.GetUtfString("Gender") ?? string.Empty,
            IsVip = user.GetBool("isVip"),
            IsOnline = user.GetBool("online"),
            LastChatTime = LastTimeText(user.GetUtfString("lct") ?? string.Empty),
            UnreadCount = user.GetInt("uc"),
        });
        return true;
    }

    public void addUserTop(ChatIUserModel model)
    {
        ArgumentNullException.ThrowIfNull(model);
        _byName[model.UserId] = model;
        _users.Insert(0, model);
        // The model is in _users before the list hears of the insertion, so row 0 already binds to
        // the new partner.
        List.InsertItems(0, 1, keepInView: false);
        List.Refresh();
        sendTop(0.5f);
    }

    public void sendTop(float duration)
    {
        // A hidden or empty list is not scrolled.
        if (_users.Count > 0 && Node.ActiveInHierarchy)
        {
            List.ScrollTo(0, duration);
        }
    }

    public void removeUser(string userId)
    {
        // An id that is not listed gives -1 and changes nothing.
        var index = _users.FindLastIndex(u => u.UserId == userId);
        if (index < 0)
        {
            return;
        }

        _users.RemoveAt(index);
        _byName.Remove(userId);
        List.RemoveItems(index, 1, keepInView: true);
        List.Refresh();
    }

    public string getFirstUserId() => _users.Count > 0 ? _users[0].UserId : string.Empty;

    /// <summary>Marks the partner shown; its unread count becomes 0.</summary>
    public void selectedUser(string userId)
    {
        // The loop goes through the whole list so that the earlier selection is cleared; an
        // unknown id leaves nobody selected.
        foreach (var user in _users)
        {
            user.IsSelected = string.Equals(user.UserId, userId, StringComparison.Ordinal);
            if (user.IsSelected)
            {
                user.UnreadCount = 0;
            }
        }

        List.Refresh();
    }

    private Node CreateRow()
    {
        var holder = ChatUserViewsHolder.Create(Scroll.ViewportSize.X);
        // The handler reads holder.Model at the press, since a recycled row may show another
        // partner than at its creation. It only reports the press; selectedUser does the marking.
        holder.SelectButton.Clicked += () =>
        {
            if (holder.Model is { } model && Answers())
            {
                Selected?.Invoke(model);
            }
        };
        holder.CloseButton.Clicked += () =>
        {
            if (holder.Model is { } model && Answers())
            {
                // The local model still names the closed partner for Closed, even if the removal
                // binds this row to another one.
                removeUser(model.UserId);
                Closed?.Invoke(model);
            }
        };
        return holder.Node;
    }

    private void BindRow(Node row, int index)
    {
        if (index >= 0 && index < _users.Count && row.GetComponent<ChatUserViewsHolder>() is { } holder)
        {
            // The width is set at each binding, so a reused row follows a viewport resized since
            // it was made.
            holder.Node.RectTransform.SizeDelta = new System.Numerics.Vector2(Scroll.ViewportSize.X, ChatUserViewsHolder.Height);
            holder.UpdateTitleByItemIndex(_users[index], index, Pictures);
        }
    }
}
