/*
 * Carries the leaderboard window's nodes and widgets from LeaderboardViewTemplate.Compose, which
 * fills them, to LeaderboardViewMediator, whose OnRegister uses them and so must run after
 * Compose.
 */
using Okey.Framework.Scene;
using Okey.Framework.Templates;
using Okey.Framework.Widgets;

namespace Okey.Client.Social.Leaderboard;

/// <summary>The leaderboard window: the top players and the player's friends, each by chips, in two tabs.</summary>
public sealed class LeaderboardView : View
{
    public Node Container { get; set; } = null!;

    /// <summary>
    /// A factory, not a shared node: the mediator's CreateRow calls it for each row and needs a
    /// LeaderboardListItemView on the result.
    /// </summary>
    public Func<Node> ListItemPrefab { get; set; } = null!;

    public Button Overlay { get; set; } = null!;

    public Button CloseButton { get; set; } = null!;

    public Node Top25Container { get; set; } = null!;

    public Button Top25Button { get; set; } = null!;

    public ScrollView Top25Scroller { get; set; } = null!;

    public Node FriendsContainer { get; set; } = null!;

    public Button FriendsButton { get; set; } = null!;

    public ScrollView FriendsScroller { get; set; } = null!;

    public Text TitleText { get; set; } = null!;

    public Node NoFriends { get; set; } = null!;

    public CanvasGroup Group { get; set; } = null!;
}
