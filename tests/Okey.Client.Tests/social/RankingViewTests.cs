/*
 * Drives the best users window and the leaderboard by dispatching server answers straight into the
 * client's extension response signal, with no server or connection behind it. Each test gets a
 * fresh client from the constructor, creates a view, runs a frame and then reads both the view's
 * nodes and its mediator. The friend list is global state, so the globals are reset before the
 * client is built and again after it is disposed.
 */
using Okey.Client.Core.ViewManager;
using Okey.Client.Server.SmartFox.Signals;
using Okey.Client.Social.BestUsers;
using Okey.Client.Social.Leaderboard;
using Okey.Client.Tests.Core.SpriteLibrary;
using Okey.Client.Tests.Lobby;
using Okey.Client.Tests.Shell;
using Okey.Net.Client;
using Okey.Net.Data;

namespace Okey.Client.Tests.Social;

/// <summary>The best users and the leaderboard headless: answers with and without the own entry or entries, odd types, late answers, rows without chips or pictures.</summary>
public sealed class RankingViewTests : IDisposable
{
    private readonly ClientFixture _client;
    private readonly IViewManagerService _views;

    public RankingViewTests()
    {
        LobbyFixture.ResetGlobals();
        _client = new ClientFixture();
        _views = _client.Main<IViewManagerService>();
        _client.Harness.Frame();
    }

    /// <summary>
    /// The four cases part the flags from each other: type 2 has an entry but no "m", so the own
    /// row hides while the titles stay, and type 9 has no "ul" at all and must read as an empty
    /// list.
    /// </summary>
    public static TheoryData<string, bool, bool, int> Answers => new()
    {
        // answer, own row shown, empty note shown, entries
        { """{"type":1,"ul":[{"screenName":"A","b_p":{"p":5}},{"screenName":"B"}],"m":{"screenName":"Ben","o":"12"}}""", true, false, 2 },
        { """{"type":2,"ul":[{"screenName":"A"}]}""", false, false, 1 },
        { """{"type":3,"ul":[]}""", false, true, 0 },
        { """{"type":9}""", false, true, 0 },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void The_best_users_show_the_answer_with_its_own_row_and_empty_note(string answer, bool own, bool empty, int entries)
    {
        // The window starts with one old entry, so the counts prove replacement: the first case
        // must end with 2 entries, not 3, and an empty answer with 0.
        var (window, mediator) = OpenBestUsers(SFSObject.NewFromJsonData("""{"type":1,"ul":[{"screenName":"Eski"}]}"""));
        // Taken before the reply because an unknown type must leave the tab buttons as they were.
        var before = window.typeButton.Select(b => b.TargetGraphic!.Color.A).ToList();

        Reply("$GBUN", SFSObject.NewFromJsonData(answer));
        _client.Harness.Frame();

        Assert.Equal((own, empty, !empty, entries), (window.BestUserItem.Node.ActiveSelf, window.NoData.ActiveSelf, window.Titles.ActiveSelf, mediator.Entries.Count));
        if (own)
        {
            Assert.Equal("12", window.BestUserItem.NumberText.Value);
        }

        var type = SFSObject.NewFromJsonData(answer).GetInt("type");
        var after = window.typeButton.Select(b => b.TargetGraphic!.Color.A).ToList();
        // The chosen tab is opaque and the others dimmed: type 2 expects 0.35, 1, 0.35. Type 9
        // lies outside 1 to 3, so the earlier alphas are expected instead.
        Assert.Equal(type is >= 1 and <= 3 ? Enumerable.Range(1, 3).Select(i => i == type ? 1f : 0.35f).ToList() : before, after);
    }

    [Fact]
    public void An_answer_nobody_waits_for_opens_no_window()
    {
        Reply("$GBUN", SFSObject.NewFromJsonData("""{"type":1,"ul":[]}"""));
        _client.Harness.Frame();

        Assert.Null(_views.GetOnly<BestUsersView>());
    }

    [Fact]
    public void The_leaderboard_ranks_by_chips_a_row_without_chips_last_and_without_friends_the_friends_tab_is_empty()
    {
        Okey.Client.Core.GlobalState.SOManager.myFriends = null;
        // Sent before the board exists, so the rows can come only from an answer the client has
        // kept.
        Reply("$TP", SFSObject.NewFromJsonData("""{"b":{"userId":"b","screenName":"B","b_p":{"p":20}},"a":{"userId":"a","screenName":"A","b_p":{"p":900}},"c":{"userId":"c"}}"""));

        var board = _views.Create<LeaderboardView>()!;
        _client.Harness.Frame();
        var mediator = (LeaderboardViewMediator)_client.App.MainContext.MediationBinder.GetMediator(board)!;

        // The answer names b (20), a (900) and c (no "b_p"), so the order shows sorting by chips,
        // with the missing value read as 0.
        Assert.Equal(["a", "b", "c"], mediator.TopRows.Select(r => r.Item.Id));
        Assert.Equal(0, mediator.TopRows[2].Item.Points);
        Assert.Empty(mediator.FriendRows);
        Assert.True(board.NoFriends.ActiveSelf);
        // Row c carries no screen name either, so its third place row must show the user id.
        var named = mediator.TopList.Rows.Where(r => r.ActiveSelf).Select(r => r.GetComponent<LeaderboardListItemView>()!).Single(r => r.Order == 3);
        Assert.Equal("c", named.NameText.Value);
    }

    private (BestUsersView, BestUsersViewMediator) OpenBestUsers(ISFSObject first)
    {
        // The data is set between creation and the first frame, and the mediator is looked up
        // after that frame.
        var window = _views.Create<BestUsersView>()!;
        window.Data = first;
        _client.Harness.Frame();
        return (window, (BestUsersViewMediator)_client.App.MainContext.MediationBinder.GetMediator(window)!);
    }

    private void Reply(string command, ISFSObject data) =>
        _client.Main<SmartFoxExtensionResponseSignal>().Dispatch(command, data, new SFSEvent(SFSEvent.ExtensionResponse, new Dictionary<string, object?>()));

    public void Dispose()
    {
        _client.Dispose();
        LobbyFixture.ResetGlobals();
    }
}
