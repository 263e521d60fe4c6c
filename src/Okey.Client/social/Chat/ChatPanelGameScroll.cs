namespace Okey.Client.Social.Chat;

/// <summary>
/// A chat list of the table's chat panel (the table's or the saloon's lines): it keeps the
/// newest <see cref="MaxLines"/> lines, takes them as ready models, and always follows the end.
/// Lines that come while the panel is hidden are kept and shown when it opens.
/// </summary>
public sealed class ChatPanelGameScroll : ChatScrollBase
{
    public const int MaxLines = 21;

    /// <summary>The saloon's list (true) or the table's (false).</summary>
    public bool isRoom { get; set; } = true;

    public override ChatListKind Kind => isRoom ? ChatListKind.TableRoom : ChatListKind.TableGame;

    public override void addMessageBottom(ChatItemModel model, bool freezeEndEdge, bool refresh)
    {
        if (chatItemList.Count >= MaxLines)
        {
            RemoveFirst();
        }

        base.addMessageBottom(model, freezeEndEdge, refresh);
        sendBottomActive = true;
    }

    protected override void OnFollowChanged(bool atEnd) => sendBottomActive = true;
}
