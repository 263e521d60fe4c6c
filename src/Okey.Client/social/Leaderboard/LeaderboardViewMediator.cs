/*
 * Fills and drives the leaderboard window. OnRegister wires the buttons, ranks the top players and
 * the friends with Ranked, and hands the results to two SocialList instances, which get their
 * nodes from CreateRow and their content from Bind. SelectTab switches between the two containers
 * without loading anything, as both lists are filled on opening. OnRemove clears the row pictures,
 * and Close destroys the view.
 */
using System.Globalization;
using Okey.Client.Core.Audio;
using Okey.Client.Core.Localization;
using Okey.Client.Core.UiKit;
using Okey.Client.Core.UiUtilities;
using Okey.Client.Core.ViewManager;
using Okey.Client.Server.Profiles.VO;
using Okey.Client.Server.WebServices.ProfilePicture;
using Okey.Client.Social.Friends;
using Okey.Framework.Injection;
using Okey.Framework.Mediation;
using Okey.Framework.Scene;

namespace Okey.Client.Social.Leaderboard;

/// <summary>
/// The leaderboard's mediator: the top players of the last "$TP" answer and the player's friends
/// (none before the first friend list), each sorted by chips, richest first, on recycled rows
/// whose pictures are asked for as they come into view. The rows are made once, when the window
/// opens.
/// </summary>
public sealed class LeaderboardViewMediator : Mediator
{
    private SocialList<(int Order, IBasicProfileInfo Item)> _top = null!;
    private SocialList<(int Order, IBasicProfileInfo Item)> _friends = null!;

    [Inject]
    public LeaderboardView View { get; set; } = null!;

    [Inject]
    public IViewManagerService ViewManager { get; set; } = null!;

    [Inject]
    public ILeaderboardService Leaderboard { get; set; } = null!;

    [Inject]
    public IFriendsService Friends { get; set; } = null!;

    [Inject]
    public IProfilePictureService Pictures { get; set; } = null!;

    [Inject]
    public ILocalizationService Localization { get; set; } = null!;

    [Inject]
    public PlayAudioSignal PlayAudio { get; set; } = null!;

    public IReadOnlyList<(int Order, IBasicProfileInfo Item)> TopRows => _top.Items;

    public IReadOnlyList<(int Order, IBasicProfileInfo Item)> FriendRows => _friends.Items;

    public SocialList<(int Order, IBasicProfileInfo Item)> TopList => _top;

    public override void OnRegister()
    {
        // Both lists must exist before Show is called below; they share CreateRow and Bind, so a
        // change to either method changes both tabs.
        _top = new SocialList<(int, IBasicProfileInfo)>(View.Top25Scroller, LeaderboardListItemView.Height, CreateRow, Bind);
        _friends = new SocialList<(int, IBasicProfileInfo)>(View.FriendsScroller, LeaderboardListItemView.Height, CreateRow, Bind);
        View.Overlay.Clicked += Close;
        View.CloseButton.Clicked += Close;
        View.Top25Button.Clicked += () => SelectTab(friends: false, click: true);
        View.FriendsButton.Clicked += () => SelectTab(friends: true, click: true);
        View.TitleText.Value = Localization._("LİDERLİK TABLOSU");
        SocialKit.Caption(View.Top25Button, Localization._("Top 25"));
        SocialKit.Caption(View.FriendsButton, Localization._("Arkadaşlar"));
        if (View.NoFriends.GetComponentInChildren<Okey.Framework.Widgets.Text>() is { } empty)
        {
            empty.Value = Localization._("Henüz arkadaşınız yok.");
        }

        // Equal points keep the order of the source, since OrderByDescending is stable, but still
        // get separate numbers: points 50, 90, 50 become 1 for the 90, then 2 and 3 for the 50s.
        _top.Show(Ranked(Leaderboard.GetLeaderboard()));
        // A null friend list counts as empty, so the ranked list has no rows and the note below is
        // shown.
        var friends = Ranked(Friends.GetFriends() ?? []);
        _friends.Show(friends);
        View.NoFriends.SetActive(friends.Count == 0);
        SelectTab(friends: false, click: false);
    }

    public override void OnRemove()
    {
        // Covers the rows of the hidden tab too, since both lists were filled; the null checks
        // pass over a row without the component or a picture.
        foreach (var row in _top.Rows.Concat(_friends.Rows))
        {
            row.GetComponent<LeaderboardListItemView>()?.Picture?.Clear();
        }
    }

    /// <summary>The rows by chips, richest first, numbered from 1.</summary>
    public static List<(int Order, IBasicProfileInfo Item)> Ranked(IEnumerable<IBasicProfileInfo> rows) =>
        [.. rows.OrderByDescending(r => r.Points).Select((r, i) => (i + 1, r))];

    public void SelectTab(bool friends, bool click)
    {
        View.Top25Container.SetActive(!friends);
        View.FriendsContainer.SetActive(friends);
        // The index follows the array order, 0 for Top25Button and 1 for FriendsButton, so the two
        // must change together.
        SocialKit.Highlight([View.Top25Button, View.FriendsButton], friends ? 1 : 0);
        if (click)
        {
            SocialClick.Play(PlayAudio);
        }
    }


    private Node CreateRow()
    {
        var node = View.ListItemPrefab();
        var row = node.GetComponent<LeaderboardListItemView>()!;
        row.Picture = RowPicture.Over(row.ProfilePicture, Pictures);
        return node;
    }

    /// <summary>
    /// A recycled node still holds its previous entry, so each part that depends on the entry is
    /// set again here.
    /// </summary>
    private void Bind(Node node, (int Order, IBasicProfileInfo Item) entry)
    {
        var row = node.GetComponent<LeaderboardListItemView>()!;
        row.Order = entry.Order;
        row.Item = entry.Item;
        // Order starts at 1, so rows 1, 3, 5 take Background2 and rows 2, 4, 6 take Background1.
        Kit.Show(row.Ground, entry.Order % 2 == 1 ? LeaderboardListItemView.Background2 : LeaderboardListItemView.Background1, Palette.RowShade);
        row.OrderText.Value = entry.Order.ToString(CultureInfo.InvariantCulture);
        // An empty screen name falls back to the id, so the name is not left blank.
        row.NameText.Value = entry.Item.ScreenName.Length > 0 ? entry.Item.ScreenName : entry.Item.Id;
        row.PointsText.Value = CasualNumberHelper.ToCasual(entry.Item.Points);
        row.Picture!.Show(entry.Item.PhotoThb, entry.Item.Gender);
    }

    private void Close()
    {
        SocialClick.Play(PlayAudio);
        ViewManager.Destroy(View);
    }
}
