using Okey.Framework.Scene;
using Okey.Framework.Templates;
using Okey.Framework.Widgets;
using Okey.Net.Data;

namespace Okey.Client.Social.BestUsers;

/// <summary>
/// The best users: three rankings chosen by the type buttons, each row with rank, picture, name,
/// level and chips, and the player's own row under the list. Made by the first "$GBUN" answer
/// (<see cref="Data"/>); later answers refill it in place.
/// </summary>
public sealed class BestUsersView : View
{
    /// <summary>The answer that made the window; shown when it registers.</summary>
    public ISFSObject? Data { get; set; }

    public Button BackButton { get; set; } = null!;

    public Button Overlay { get; set; } = null!;

    public Text TitleText { get; set; } = null!;

    public ScrollView BestUsersScroll { get; set; } = null!;

    public Func<Node> ItemPrefab { get; set; } = null!;

    /// <summary>The own row.</summary>
    public BestUserItemView BestUserItem { get; set; } = null!;

    public IReadOnlyList<Button> typeButton { get; set; } = [];

    /// <summary>The column titles.</summary>
    public Node Titles { get; set; } = null!;

    public Node NoData { get; set; } = null!;

    /// <summary>Opens the leaderboard of the top players and the friends.</summary>
    public Button LeaderboardButton { get; set; } = null!;

    /// <summary>Set by the mediator once registered: shows a later answer.</summary>
    public Action<ISFSObject>? Show { get; set; }
}
