/*
 * Exercises the path from choosing a game type to opening its page, asking for a seat or creating
 * a table. The recording connection does not answer, so tests play the server's "$PGT" answer
 * themselves by calling OnPickGameType, whose first argument tells whether play now was asked for.
 * Results are read from the requests sent, the signals dispatched and the containers left active.
 */
using Okey.Client.Core.GlobalState;
using Okey.Client.Core.Signals;
using Okey.Client.Core.VO;
using Okey.Client.Lobby.Home;
using Okey.Client.Server.Rooms;
using Okey.Net.Data;

namespace Okey.Client.Tests.Lobby.Home;

/// <summary>Home's game types on the headless home screen: the "$PGT" answer, the duel button and the group a new table opens in.</summary>
public sealed class HomeGameTypesTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new test class instance for each case, so every row of a theory starts with
    /// its own home.
    /// </summary>
    private readonly HomeFixture _home = new();

    public static TheoryData<string, long, string?> CreateChoices => new()
    {
        // the highest tier below the chips of the selected kind; equal chips do not qualify
        { "turbo", 30_000, "Turbo2" },
        { "turbo", 25_000, "Turbo1" },
        { "classic", 30_000, "Salon2" },
        // no kind selected (a duel pick): the lowest affordable tier of any kind
        { "duel", 30_000, "Turbo1" },
        { "classic", 1_000, null },
    };

    [Theory]
    [MemberData(nameof(CreateChoices))]
    public void A_new_table_opens_in_the_highest_affordable_tier_of_the_selected_kind(string page, long chips, string? expected)
    {
        // With 30,000 chips, turbo can afford both of its tiers and takes Turbo2; with exactly
        // 25,000 only Turbo1 lies strictly below. The duel row expects Turbo1, neither Duello1
        // with its entry of 500 nor Salon1 with the same entry of 1,000.
        _home.Rooms.Rooms =
        [
            new RoomVO { Name = "Salon1", GameType = 1, MinEntry = 1_000 },
            new RoomVO { Name = "Salon2", GameType = 1, MinEntry = 25_000 },
            new RoomVO { Name = "Turbo1", GameType = 15, MinEntry = 1_000 },
            new RoomVO { Name = "Turbo2", GameType = 15, MinEntry = 25_000 },
            new RoomVO { Name = "Duello1", GameType = 6, MinEntry = 500 },
        ];
        _home.SignIn(("b_p", new SFSObject().PutLong("p", chips)));
        _home.Open();
        var requests = new List<string>();
        _home.Get<RequestCreateGameSignal>().AddListener(vo => requests.Add(vo.RoomName));
        var types = _home.Mediator.GameTypes!;
        // The answer with play now false is what selects the kind: 15 for turbo and 1 for classic,
        // while 6 leaves neither selected.
        types.OnPickGameType(false, page switch { "turbo" => 15, "classic" => 1, _ => 6 });

        types.OnCreateGameButtonClicked();

        // A null expectation means that no request may be dispatched at all, as when 1,000 chips
        // merely equal the entry of Salon1.
        Assert.Equal(expected is null ? [] : [expected], requests);
    }

    [Fact]
    public void A_classic_play_now_picks_the_type_then_asks_for_a_seat_instead_of_opening_the_page()
    {
        _home.SignIn();
        var view = _home.Open();

        _home.Harness.Click(view.SaloonButtonPlayNow.Node);
        // The click has already sent "$PGT"; this plays its answer, and only then may "$PNR"
        // follow.
        _home.Mediator.GameTypes!.OnPickGameType(true, 1);

        Assert.Equal(["$PGT", "$PNR"], _home.SmartFox.Sent.Select(s => s.Command));
        Assert.True(_home.SmartFox.Sent[0].Parameters.GetBool("pn"));
        Assert.True(SOManager.homePlayNow);
        Assert.False(view.LobyTypeContainer.ActiveSelf);
        // The pressed state must be used up by the answer, or a later ordinary pick would be taken
        // for play now.
        Assert.False(_home.Mediator.GameTypes.ButtonPlayNowClicked);
    }

    [Fact]
    public void The_first_duel_forgets_a_pressed_play_now_so_a_later_classic_pick_opens_its_page()
    {
        // With "hpw" at 0 the duel button shows the duel choices and sends nothing; the test below
        // with "hpw" at 1 sends its request straight away.
        _home.SignIn(("puv", new SFSObject().PutInt("ua", 1).PutInt("hpw", 0)));
        var view = _home.Open();
        var types = _home.Mediator.GameTypes!;

        types.OnDuelloButtonPlayNowClicked();
        Assert.True(view.DuelloTypeButtonContainer.ActiveSelf);
        Assert.Empty(_home.SmartFox.Sent);

        // If the earlier press were still remembered, this pick would ask for a seat and the
        // classic page would stay closed.
        types.OnPickGameType(false, 1);

        Assert.True(view.LobyTypeContainer.ActiveSelf);
        Assert.True(types.IsNormalSelected);
    }

    [Fact]
    public void A_played_duel_play_now_asks_for_any_duel_at_once()
    {
        _home.SignIn(("puv", new SFSObject().PutInt("ua", 1).PutInt("hpw", 1)));
        _home.Open();

        _home.Mediator.GameTypes!.OnDuelloButtonPlayNowClicked();

        var (command, parameters) = Assert.Single(_home.SmartFox.Sent);
        Assert.Equal(("$PGT", SOGameManager.DuelloPlayNowId, true), (command, parameters.GetInt("gt"), parameters.GetBool("pn")));
    }

    [Theory]
    [InlineData(7)]
    [InlineData(11)]
    public void A_duel_or_tournament_answer_without_play_now_only_clears_the_tier_flags(int type)
    {
        _home.SignIn();
        var view = _home.Open();

        _home.Mediator.GameTypes!.OnPickGameType(false, type);

        Assert.Empty(_home.SmartFox.Sent);
        // Both flags must be off, since table creation reads the selected kind from earlier picks.
        Assert.False(_home.Mediator.GameTypes.IsNormalSelected || _home.Mediator.GameTypes.IsTurboSelected);
        Assert.True(view.GameTypeButtonContainer.ActiveSelf);
    }

    [Fact]
    public void A_turbo_play_now_in_a_named_group_sends_the_folding_mode()
    {
        _home.SignIn();
        _home.Open();
        // The chosen mode has to travel with the request: 1 here must come back as "f" below.
        _home.Mediator.setTurboType(1);

        _home.Mediator.PlayNowRequest("Turbo1");

        var (command, parameters) = Assert.Single(_home.SmartFox.Sent);
        Assert.Equal(("$PNR", "Turbo1", 1), (command, parameters.GetUtfString("rn"), parameters.GetInt("f")));
        Assert.Equal("Turbo1", SOManager.lastPlayNowRequestRoomNameCall);
    }

    public void Dispose() => _home.Dispose();
}
