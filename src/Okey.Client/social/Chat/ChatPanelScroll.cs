using Okey.Framework.Scene;
using Okey.Net.Data;

namespace Okey.Client.Social.Chat;

/// <summary>
/// The lobby chat panel's public or private message list. Lines come as the server's message
/// objects: a "top" page goes before the first row, anything else after the last. While the
/// player reads older lines the go-bottom button shows; a pull past the top asks for older ones.
/// </summary>
public sealed class ChatPanelScroll : ChatScrollBase
{
    /// <summary>True for the public list, false for the private one.</summary>
    public bool isPublic { get; set; } = true;

    public override ChatListKind Kind => isPublic ? ChatListKind.Public : ChatListKind.Private;

    /// <summary>The private partner shown: empty at start, "-1" after a clear.</summary>
    public string receiverId { get; set; } = string.Empty;

    public string receiverScreenName { get; set; } = string.Empty;

    /// <summary>The button that scrolls back to the end, shown while the player reads older lines.</summary>
    public Node? GoBottom { get; set; }

    /// <summary>Asks for the lines before the given message id (the panel sends it).</summary>
    public Action<ChatPanelScroll, int>? PullOlder { get; set; }

    /// <summary>Whether a pull may ask now (the private list waits for its last answer).</summary>
    public Func<bool> MayPull { get; set; } = () => true;

    /// <summary>What a vibration line says, in the reader's language (the sender's text is not shown for it).</summary>
    public string VibrationLine { get; set; } = ChatText.VibrationText;

    /// <summary>The row model of one message object of this list; null when it holds no text.</summary>
    public ChatItemModel? ModelOf(ISFSObject message) => ChatText.FromMessage(message, isPublic, VibrationLine);

    /// <summary>Adds one message object; false when it holds no text.</summary>
    public bool addMessage(string type, ISFSObject message, bool refresh)
    {
        if (ModelOf(message) is not { } model)
        {
            return false;
        }

        if (type == "top")
        {
            addMessagesTop([model]);
            HideGizmo();
        }
        else
        {
            addMessageBottom(model, freezeEndEdge: false, refresh);
        }

        return true;
    }

    public void ShowGizmo() => refreshPanel?.SetActive(true);

    public void HideGizmo() => refreshPanel?.SetActive(false);

    public void Clear(bool clearReceiverId)
    {
        Clear();
        if (clearReceiverId)
        {
            receiverId = "-1";
        }
    }

    public override void hideGoBottom()
    {
        base.hideGoBottom();
        GoBottom?.SetActive(false);
    }

    public override void OnPullReleased()
    {
        if (chatItemList.Count == 0 || !MayPull() || refreshPanel is { ActiveSelf: false })
        {
            return;
        }

        PullOlder?.Invoke(this, chatItemList[0].Id);
    }

    protected override void OnFollowChanged(bool atEnd) => GoBottom?.SetActive(!atEnd);
}
