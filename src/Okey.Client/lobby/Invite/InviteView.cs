using Okey.Framework.Scene;
using Okey.Framework.Templates;
using Okey.Framework.Widgets;

namespace Okey.Client.Lobby.Invite;

/// <summary>The window that invites a player to the own table: the saloon's players on one tab, the friends on the other.</summary>
public sealed class InviteView : View
{
    /// <summary>The drawing layer: above the table and its overlays, below the alerts.</summary>
    public const int SortingOrder = 60;

    public Button CloseButton { get; set; } = null!;

    public ScrollView Scroller { get; set; } = null!;

    public ScrollView ScrollerFriends { get; set; } = null!;

    public Button SaloonButton { get; set; } = null!;

    public Button FriendsButton { get; set; } = null!;

    public Node SaloonSelected { get; set; } = null!;

    public Node FriendsSelected { get; set; } = null!;

    public Text TitleText { get; set; } = null!;

    public Text SaloonText { get; set; } = null!;

    public Text SaloonSelectedText { get; set; } = null!;

    public Text FriendsText { get; set; } = null!;

    public Text FriendsSelectedText { get; set; } = null!;

    /// <summary>The line shown over an empty list.</summary>
    public Text EmptyText { get; set; } = null!;
}
