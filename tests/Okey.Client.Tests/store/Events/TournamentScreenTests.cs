/*
 * Feeds the tournament screen built replies and checks what it draws, including values outside the
 * ranges it can show. "$OT" brings the list, "$OTE" the entered page, "$OTP" the prize page and
 * "$OTB" the answer to a continue; Entry, List and Page build the data. A reply creates the screen
 * when none exists, and later replies redraw the same one, so the order of replies in a test
 * decides what is visible. TournamentViewMediator.Instance is static and is also what
 * TournamentTableHooks acts on, so its lifetime is tested too.
 */
using Okey.Client.Store.Tournament;
using Okey.Net.Data;

namespace Okey.Client.Tests.Store.Events;

/// <summary>The tournament screen headless: slots filled by their own entries, the entered page and the prize page kept in range, the continue's answer, and no stale mediator after the screen went.</summary>
public sealed class TournamentScreenTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no case sees another's
    /// screen or sent requests.
    /// </summary>
    private readonly EventsScreenFixture _fixture = new();

    /// <summary>
    /// Only slot 1 is marked "esli", so a test can see that the mark lands on the right slot.
    /// </summary>
    private static ISFSObject Entry(int slot, int type, long bigPrize, bool started = true) => new SFSObject()
        .PutInt("main_type", slot).PutInt("type", type).PutLong("big_prize", bigPrize).PutLong("min_prize", 1_000)
        .PutBool("esli", slot == 1).PutBool("folding", false).PutInt("elmas", 5).PutBool("active", true).PutBool("endless", true).PutBool("started", started);

    /// <summary>
    /// An instance method because the reply's "st" time comes from the fixture's manual clock, the
    /// same clock the screen counts with.
    /// </summary>
    private ISFSObject List(params ISFSObject[] entries)
    {
        var list = new SFSArray();
        foreach (var entry in entries)
        {
            list.AddSFSObject(entry);
        }

        return new SFSObject().PutSFSArray("tournaments", list).PutLong("st", _fixture.Now);
    }

    /// <summary>
    /// A null fee leaves enter_fee out of the reply, while 0 sends it; both must draw the page
    /// without a flight. The default continueGems of -1 means no continue is offered.
    /// </summary>
    private static ISFSObject Page(int tour = 1, int maxLost = 3, int lost = 0, int? fee = null, int continueGems = -1, int kind = 0)
    {
        var page = new SFSObject().PutInt("main_type", kind).PutInt("max_lost_count", maxLost).PutInt("lost_count", lost).PutInt("tour_count", tour)
            .PutInt("tour_prize", 5_000).PutBool("esli", false).PutBool("folding", true).PutInt("type", 10).PutInt("continue_diamond", continueGems);
        if (fee is { } gems)
        {
            page.PutInt("enter_fee", gems);
        }

        return page;
    }

    [Fact]
    public void Entries_in_any_order_fill_their_own_slots_and_an_entry_outside_the_three_slots_is_passed_over()
    {
        // The entries come as slots 2, 0, 7 and 1. Each is placed by its main_type and not by its
        // position, and 7 has no slot, so it must neither throw nor push out another entry.
        _fixture.Reply("$OT", List(Entry(2, 12, 300_000), Entry(0, 10, 80_000), Entry(7, 99, 1), Entry(1, 11, 250_000)));
        var view = _fixture.Tournament!;

        Assert.Equal([10, 11, 12], TournamentViewMediator.Instance!.List.tournamentTypes);
        Assert.Equal("[80.000 ÇİP]", view.BigPrizeText[0].Value);
        Assert.Equal("[250.000 ÇİP]", view.BigPrizeText[1].Value);
        Assert.Equal("[300.000 ÇİP]", view.BigPrizeText[2].Value);
        Assert.Equal("[Eşli]", view.TypeText[1].Value);
        Assert.Equal("TournamentTypeIconCoop", view.IconSprite[1]);
        Assert.True(view.JoinButton[0].Interactable);
        Assert.False(view.TimerBackground[0].ActiveSelf);
    }

    /// <summary>
    /// The width is 40 plus 78 for each tour passed, with the tour held between 1 and 6: tour 4
    /// gives 40 + 3 * 78 = 274, and 99 counts as 6 and gives 430. The last number is the count of
    /// hidden coins, one less than the held tour.
    /// </summary>
    public static TheoryData<int, float, int> Tours => new()
    {
        { 1, 40f, 0 },
        { 4, 274f, 3 },
        { 0, 40f, 0 },
        { -3, 40f, 0 },
        { 99, 430f, 5 },
    };

    [Theory]
    [MemberData(nameof(Tours))]
    public void The_tour_bar_grows_by_tour_within_its_coins_and_the_passed_tours_lose_their_coins(int tour, float width, int hidden)
    {
        _fixture.Reply("$OTE", Page(tour));
        var view = _fixture.Tournament!;

        Assert.Equal(width, view.ProgressBarMask.SizeDelta.X, 1);
        Assert.Equal(hidden, view.ProgressCoin.Count(c => !c.ActiveSelf));
        // The count alone would accept any hidden coins; this check requires them to be the first
        // ones in the row.
        Assert.True(view.ProgressCoin.Take(hidden).All(c => !c.ActiveSelf));
    }

    /// <summary>
    /// There are three markers, so 9 allowed and 7 lost simply fill them. With 2 allowed and 1
    /// lost, two markers show and only the first has a cross.
    /// </summary>
    [Theory]
    [InlineData(2, 1, new[] { true, true, false }, new[] { true, false, false })]
    [InlineData(3, 3, new[] { true, true, true }, new[] { true, true, true })]
    [InlineData(0, 0, new[] { false, false, false }, new[] { false, false, false })]
    [InlineData(9, 7, new[] { true, true, true }, new[] { true, true, true })]
    public void Loss_markers_show_the_losses_allowed_with_a_cross_on_each_one_lost(int maxLost, int lost, bool[] shown, bool[] crossed)
    {
        _fixture.Reply("$OTE", Page(maxLost: maxLost, lost: lost));
        var view = _fixture.Tournament!;

        Assert.Equal(shown, view.TournamentLose.Select(m => m.ActiveSelf));
        Assert.Equal(crossed, view.TournamentLoseX.Select(x => x.ActiveSelf));
    }

    /// <summary>
    /// A row is drawn only when both lists reach it: one prize against two tours gives one row, and
    /// the leftover tour is not shown.
    /// </summary>
    public static TheoryData<string, ISFSObject, string[], string[]> Prizes => new()
    {
        { "three prizes", new SFSObject().PutInt("main_type", 1).PutIntArray("prize", [5_000, 10_000, 20_000]).PutIntArray("prize_tour", [1, 2, 3]), ["[5.000 ÇİP]", "[10.000 ÇİP]", "[20.000 ÇİP]"], ["[1. TUR]", "[2. TUR]", "[3. TUR]"] },
        { "a short list leaves the other rows empty", new SFSObject().PutInt("main_type", 1).PutIntArray("prize", [5_000]).PutIntArray("prize_tour", [1, 2]), ["[5.000 ÇİP]", "", ""], ["[1. TUR]", "", ""] },
        { "no lists at all", new SFSObject().PutInt("main_type", 2), ["", "", ""], ["", "", ""] },
        { "a slot out of range draws as the first", new SFSObject().PutInt("main_type", 9).PutIntArray("prize", [1, 2, 3, 4]).PutIntArray("prize_tour", [4, 5, 6, 7]), ["[1 ÇİP]", "[2 ÇİP]", "[3 ÇİP]"], ["[4. TUR]", "[5. TUR]", "[6. TUR]"] },
    };

    [Theory]
    [MemberData(nameof(Prizes))]
    public void The_prize_page_reads_only_the_rows_the_reply_has(string because, ISFSObject reply, string[] chips, string[] tours)
    {
        // The list comes first because a prize reply that has to create the screen itself draws
        // nothing.
        _fixture.Reply("$OT", List(Entry(0, 10, 80_000)));
        // An nb of -1 hides the next button, while a pb of 11 keeps the previous one visible.
        _fixture.Reply("$OTP", reply.PutInt("nb", -1).PutInt("pb", 11));
        var view = _fixture.Tournament!;

        Assert.True(chips.SequenceEqual(view.PrizeChipText.Select(t => t.Value)), because);
        Assert.Equal(tours, view.PrizeText.Select(t => t.Value));
        Assert.False(view.NextButton.Node.ActiveSelf);
        Assert.True(view.PrevButton.Node.ActiveSelf);
        Assert.False(view.Record.ActiveSelf);
    }

    /// <summary>
    /// One gem flies for each gem of the fee up to a cap of 15, so 40 gives 15 and 3 gives 3.
    /// </summary>
    [Theory]
    [InlineData(40, 15)]
    [InlineData(3, 3)]
    public void The_fee_flies_at_most_fifteen_gems_before_the_page_is_drawn(int fee, int gems)
    {
        _fixture.Reply("$OT", List(Entry(0, 10, 80_000)));
        var view = _fixture.Tournament!;

        _fixture.Reply("$OTE", Page(fee: fee));
        Assert.False(view.TournamentContainer.ActiveSelf);
        Assert.Equal(gems, view.FlyingCount);
        // Stops as soon as the page is drawn and gives up after 120 frames of 0.05, or 6 seconds,
        // so a flight that never ends fails the check below instead of hanging.
        for (var i = 0; i < 120 && !view.TournamentContainer.ActiveSelf; i++)
        {
            _fixture.Harness.Frame(0.05f);
        }

        Assert.True(view.TournamentContainer.ActiveSelf);
        Assert.Equal(0, view.FlyingCount);
    }

    [Fact]
    public void A_page_without_a_fee_is_drawn_at_once_and_a_continue_answer_draws_the_page_and_ends_the_wait()
    {
        _fixture.Reply("$OTE", Page(fee: 0, continueGems: 4));
        var view = _fixture.Tournament!;
        Assert.True(view.TournamentContainer.ActiveSelf);
        Assert.True(view.TournamentContinueButton.Node.ActiveSelf);

        _fixture.Harness.Click(view.TournamentContinueButton.Node);
        Assert.True(_fixture.Loading);
        Assert.Single(_fixture.Store.SentOf("$OTB"));
        // Ends the wait started by the click. Page leaves continue_diamond at -1 here, which is
        // why the continue button is gone afterwards although it was offered for 4 gems before.
        _fixture.Reply("$OTB", Page(tour: 2, lost: 2, maxLost: 3));

        Assert.False(_fixture.Loading);
        Assert.Equal("[2. TUR ÖDÜLÜ]", view.TournamentTourText.Value);
        Assert.False(view.TournamentContinueButton.Node.ActiveSelf);
    }

    [Fact]
    public void A_prize_page_reply_without_a_screen_makes_one_that_shows_nothing_until_the_next_reply()
    {
        // The prize reply is the one that creates the screen here, so its content is not drawn and
        // the three containers stay hidden.
        _fixture.Reply("$OTP", new SFSObject().PutInt("main_type", 0));
        var view = _fixture.Tournament!;

        Assert.False(view.TournamentsContainer.ActiveSelf);
        Assert.False(view.TournamentContainer.ActiveSelf);
        Assert.False(view.Prize.ActiveSelf);
    }

    [Fact]
    public void Once_the_screen_is_gone_the_table_shell_reaches_no_mediator()
    {
        _fixture.Reply("$OT", List(Entry(0, 10, 80_000)));
        Assert.NotNull(TournamentViewMediator.Instance);

        _fixture.Store.Dialogs.Context.Views.DestroyAll();
        _fixture.Harness.Frame();

        Assert.Null(TournamentViewMediator.Instance);
        // With no mediator left both hooks must simply return; an exception from either would fail
        // the test.
        TournamentTableHooks.OnTournamentTable();
        TournamentTableHooks.OnStartCountdown();
    }

    [Fact]
    public void The_table_shell_shows_the_finding_box_and_the_start_countdown_hides_the_screen()
    {
        _fixture.Reply("$OTE", Page());
        var view = _fixture.Tournament!;

        TournamentTableHooks.OnTournamentTable();
        Assert.True(view.FindingContainer.ActiveSelf);
        Assert.False(view.BackButton.Node.ActiveSelf);
        Assert.Equal(TournamentViewMediator.FindingPageY, view.TournamentContainer.RectTransform.AnchoredPosition.Y);

        // The start countdown only hides the view. The mediator stays registered, so later table
        // events can still reach the screen.
        TournamentTableHooks.OnStartCountdown();
        Assert.False(view.Node.ActiveSelf);
        Assert.NotNull(TournamentViewMediator.Instance);
    }

    [Fact]
    public void Back_walks_the_rules_the_prize_page_and_the_entered_page_back_to_the_list_then_closes()
    {
        _fixture.Reply("$OTE", Page());
        var view = _fixture.Tournament!;
        _fixture.Reply("$OTP", new SFSObject().PutInt("main_type", 0).PutInt("nb", 11).PutInt("pb", -1));
        // Opening the rules puts the prize page away. The prize button and its reply then bring it
        // back with the rules still on top, so the two back steps below have one layer each to
        // close.
        view.RulesButton.Click();
        Assert.True(view.Rules.ActiveSelf);
        Assert.False(view.Prize.ActiveSelf);
        view.PrizeButton.Click();
        _fixture.Reply("$OTP", new SFSObject().PutInt("main_type", 0).PutInt("nb", 11).PutInt("pb", -1));

        view.BackButton.Click();
        Assert.False(view.Rules.ActiveSelf);
        view.BackButton.Click();
        Assert.False(view.Prize.ActiveSelf);
        // Both back steps only uncover what was already drawn, so no list has been requested from
        // the server up to here.
        Assert.Empty(_fixture.Store.SentOf("$OT"));

        _fixture.Reply("$OT", List(Entry(0, 10, 80_000)));
        Assert.True(view.TournamentsContainer.ActiveSelf);
        // From the list there is nothing further back, so the same button hides the whole screen
        // and stops its ticking, while the mediator still exists.
        view.BackButton.Click();
        Assert.False(view.Node.ActiveSelf);
        Assert.False(TournamentViewMediator.Instance!.Ticking);
    }

    /// <summary>
    /// Also returns the static mediator clocks to system time, so a later test does not inherit the
    /// manual one.
    /// </summary>
    public void Dispose() => _fixture.Dispose();
}
