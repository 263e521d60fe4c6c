using Okey.Framework.Drawing;
using Okey.Framework.Scene;
using Okey.Framework.Templates;
using Okey.Framework.Widgets;

namespace Okey.Client.Social.Friends.Window;

/// <summary>
/// The friends window: the friends, the requests received or sent, the invitation page with its
/// link, and the add-friends panel with the players one sat with or, for a VIP, a name search.
/// Every member is set by the template.
/// </summary>
public sealed class FriendsView : View
{
    public CanvasGroup Group { get; set; } = null!;

    public Button Overlay { get; set; } = null!;

    public Button CloseButton { get; set; } = null!;

    public Button FriendsButton { get; set; } = null!;

    public Button RequestsButton { get; set; } = null!;

    public Button InviteTabButton { get; set; } = null!;

    public Image FriendsButtonImage { get; set; } = null!;

    public Image RequestsButtonImage { get; set; } = null!;

    public Image InviteTabButtonImage { get; set; } = null!;

    public Text TitleText { get; set; } = null!;

    public ScrollView FriendsScroll { get; set; } = null!;

    public ScrollView RequestsScroll { get; set; } = null!;

    public ScrollView LastPlayedScroll { get; set; } = null!;

    public Text FriendCountText { get; set; } = null!;

    public Text RequestCountText { get; set; } = null!;

    public Node NoFriends { get; set; } = null!;

    public Node NoRequest { get; set; } = null!;

    public Node NoLastPlayed { get; set; } = null!;

    public Text NoRequestText { get; set; } = null!;

    public Button RequestButton { get; set; } = null!;

    public Button ChatButton { get; set; } = null!;

    public Node InviteContiner { get; set; } = null!;

    public Text InviteText { get; set; } = null!;

    public Button InviteButton { get; set; } = null!;

    /// <summary>What the invitation's share did, said under its button.</summary>
    public Text InviteResultText { get; set; } = null!;

    public Button AddButton { get; set; } = null!;

    public Node AddFriends { get; set; } = null!;

    public Button OverlayAddFriends { get; set; } = null!;

    public Text SearchedTitle { get; set; } = null!;

    public InputField SearchTextField { get; set; } = null!;

    public Button SearchButton { get; set; } = null!;

    public Button PrevButton { get; set; } = null!;

    public Button NextButton { get; set; } = null!;

    public Text PageText { get; set; } = null!;

    /// <summary>Makes one friend row, one request row, one last-played row.</summary>
    public Func<Node> ListItemPrefab { get; set; } = null!;

    public Func<Node> RequestItemPrefab { get; set; } = null!;

    public Func<Node> LastPlayedItemPrefab { get; set; } = null!;
}
