/*
 * Tests the festival screen alone, by handing it built "$GFS" replies and reading the resulting
 * columns, bar, countdown and sent requests. Item and Festival build the reply, and Open delivers
 * it through the fixture and returns the mediator. The fixture's connection answers nothing, so a
 * click leaves the screen waiting until a test replies or enough frame time passes. Countdown
 * tests need an end time in the player's variables, so they swap the fixture for a new one before
 * opening the screen.
 */
using Okey.Client.Store.GoldFestival;
using Okey.Net.Data;

namespace Okey.Client.Tests.Store.Events;

/// <summary>The festival headless: columns as long as both sides, the ticket lock, collect-all, the countdown and a collect left without an answer.</summary>
public sealed class GoldFestivalScreenTests : IDisposable
{
    /// <summary>The manual clock's start.</summary>
    private static readonly long Noon = new DateTimeOffset(2026, 1, 1, 12, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds();

    /// <summary>
    /// Not readonly because the countdown tests replace it. The old fixture must be disposed before
    /// the new one is built: Dispose puts the static mediator clocks back to system time and would
    /// undo the new fixture's manual clock.
    /// </summary>
    private EventsScreenFixture _fixture = new();

    private static ISFSObject Item(int id, int type, int amount, bool open, bool collected = false) =>
        new SFSObject().PutInt("id", id).PutInt("type", type).PutInt("amount", amount).PutInt("i", 1).PutBool("open", open).PutBool("collected", collected);

    /// <summary>
    /// Builds a reply whose items are open up to and including the given level, so level 1 opens
    /// columns 0 and 1. Gold items also need the ticket to be open.
    /// </summary>
    private static ISFSObject Festival(bool ticket, int golds = 3, int silvers = 3, int level = 1, int points = 30, int needed = 120)
    {
        var gold = new SFSArray();
        var silver = new SFSArray();
        for (var r = 0; r < golds; r++)
        {
            // Gold amounts run 5, 10, 15, and only the second item is of type 2, so one reply
            // covers both ways of writing a price.
            gold.AddSFSObject(Item(r + 1, r == 1 ? 2 : 1, 5 * (r + 1), open: r <= level && ticket));
        }

        for (var r = 0; r < silvers; r++)
        {
            // The first silver item arrives already collected, which leaves column 1 as the silver
            // item that can still be taken at level 1.
            silver.AddSFSObject(Item(r + 1, 1, 1_000 * (r + 1), open: r <= level, collected: r == 0));
        }

        return new SFSObject().PutSFSArray("gold", gold).PutSFSArray("silver", silver).PutBool("hgt", ticket)
            .PutSFSObject("level", new SFSObject().PutInt("cl", level).PutInt("np", needed).PutInt("cp", points).PutInt("nl", level + 1));
    }

    /// <summary>
    /// The end time is in Unix seconds, the same unit as Noon, so a test can write it as Noon plus
    /// the seconds left.
    /// </summary>
    private static ISFSObject FestivalPuv(long end) => new SFSObject().PutSFSObject("store", new SFSObject().PutSFSObject("fest", new SFSObject().PutLong("end_time", end)));

    private GoldFestivalViewMediator Open(ISFSObject reply)
    {
        _fixture.Reply("$GFS", reply);
        return _fixture.Festival!.Mediator!;
    }

    /// <summary>
    /// The column count is the smaller of the two list lengths: 4 gold and 2 silver items give 2
    /// columns, and an empty side gives none.
    /// </summary>
    [Theory]
    [InlineData(4, 2, 2)]
    [InlineData(2, 4, 2)]
    [InlineData(0, 3, 0)]
    public void The_row_has_a_column_for_each_level_that_has_both_items(int golds, int silvers, int columns) =>
        Assert.Equal(columns, Open(Festival(ticket: false, golds, silvers)).list.Count);

    [Fact]
    public void Without_the_ticket_gold_items_are_locked_and_left_out_of_collect_all()
    {
        var festival = Open(Festival(ticket: false));
        var view = _fixture.Festival!;

        Assert.True(view.Locked.ActiveSelf);
        Assert.True(view.BuyTitleButton.Node.ActiveSelf);
        Assert.All(festival.list, c => Assert.False(c.GoldButton.Interactable));
        Assert.All(festival.list, c => Assert.True(c.GoldLocked.ActiveSelf));
        Assert.True(festival.list[1].SilverButton.Interactable);
        Assert.Equal("[10 Elmas]", festival.list[1].GoldPrice.Value);
        Assert.Equal("5", festival.list[0].GoldPrice.Value);
        Assert.Equal("2.000", festival.list[1].SilverPrice.Value);
        Assert.Equal(GoldFestivalViewMediator.NoDisabledSprite, festival.list[2].NoSprite);
        // 30 of 120 points is a quarter of the bar's full width of 160, hence 40.
        Assert.Equal(40f, view.LevelBar.SizeDelta.X, 1);
        Assert.Equal("30 / 120", view.LevelText.Value);

        view.CollectButton.Click();
        // Collect-all is a single request of type 2 without an id. Only the open silver item is
        // then marked; the gold one stays unmarked because there is no ticket.
        var sent = Assert.Single(_fixture.Store.SentOf("$GFS"));
        Assert.Equal(2, sent.GetInt("type"));
        Assert.False(sent.ContainsKey("id"));
        Assert.True(festival.list[1].SilverCollected.ActiveSelf);
        Assert.False(festival.list[1].GoldCollected.ActiveSelf);
        Assert.False(view.CollectButton.Node.ActiveSelf);
    }

    [Fact]
    public void With_the_ticket_an_open_gold_item_is_taken_like_a_silver_one()
    {
        var festival = Open(Festival(ticket: true));
        var view = _fixture.Festival!;
        Assert.False(view.Locked.ActiveSelf);
        Assert.False(view.BuyTicketButton.Node.ActiveInHierarchy);

        _fixture.Harness.Click(festival.list[0].GoldButton.Node);

        var sent = Assert.Single(_fixture.Store.SentOf("$GFS"));
        // Type 1 is the gold side and id 1 is column 0, since ids count from one.
        Assert.Equal((1, 1), (sent.GetInt("type"), sent.GetInt("id")));
        Assert.True(festival.list[0].GoldCollected.ActiveSelf);
        Assert.False(festival.list[0].GoldButton.Interactable);
        Assert.True(_fixture.Loading);
    }

    [Fact]
    public void A_collect_left_without_an_answer_ends_its_wait_and_shows_the_last_reply_again()
    {
        var festival = Open(Festival(ticket: false));
        _fixture.Harness.Click(festival.list[1].SilverButton.Node);
        Assert.True(festival.list[1].SilverCollected.ActiveSelf);

        // 25 frames of 0.5 add up to 12.5 seconds of frame time, which has to outlast the
        // collect's wait. The manual clock stands still meanwhile, so the wait must run on frame
        // time.
        for (var i = 0; i < 25; i++)
        {
            _fixture.Harness.Frame(0.5f);
        }

        Assert.False(_fixture.Loading);
        Assert.False(festival.Waiting);
        // The mark set by the click is taken back, because the last reply still has the item open
        // and uncollected.
        Assert.False(festival.list[1].SilverCollected.ActiveSelf);
        Assert.True(festival.list[1].SilverButton.Interactable);
    }

    [Fact]
    public void A_reward_answer_is_told_over_the_festival_which_stays()
    {
        Open(Festival(ticket: false));
        var view = _fixture.Festival!;

        // The same command code carries a reward when the reply has a text and no item lists; it
        // must open a popup and leave the festival view in place.
        _fixture.Reply("$GFS", new SFSObject().PutUtfString("text", "2.000 Çip hesabınıza eklendi.").PutIntArray("type", [1]));

        Assert.Same(view, _fixture.Festival);
        var popup = _fixture.Store.Dialogs.Context.Views.GetOnly<Okey.Client.Store.Rewards.GiveRewardsView>()!;
        Assert.Equal("[2.000 Çip hesabınıza eklendi.]", popup.Text.Value);
        Assert.True(popup.TQ.ActiveSelf);
    }

    [Fact]
    public void Without_an_end_time_the_festival_stays_open_and_shows_no_countdown()
    {
        Open(Festival(ticket: false));
        for (var i = 0; i < 3; i++)
        {
            // Steps longer than a second give a once-a-second countdown its chance to run, so a
            // missing end time read as already past would close the screen here.
            _fixture.Harness.Frame(1.1f);
        }

        Assert.NotNull(_fixture.Festival);
        Assert.Equal(string.Empty, _fixture.Festival!.GoldTicketCountDown.Value);
    }

    /// <summary>
    /// The first case adds up to 183,845 seconds and splits back into 2 days and 03:04:05. With 65
    /// seconds left the day part is dropped but the hours stay as 00.
    /// </summary>
    [Theory]
    [InlineData(2 * 86_400 + 3 * 3_600 + 4 * 60 + 5, "[Kalan Süre : 2 [gün] 03:04:05]")]
    [InlineData(65, "[Kalan Süre : 00:01:05]")]
    public void The_countdown_reads_days_and_two_digit_fields(long left, string text)
    {
        _fixture.Dispose();
        _fixture = new EventsScreenFixture(FestivalPuv(Noon + left));
        Open(Festival(ticket: false));

        Assert.Equal(text, _fixture.Festival!.GoldTicketCountDown.Value);
    }

    [Fact]
    public void The_festival_closes_when_its_end_passes()
    {
        _fixture.Dispose();
        _fixture = new EventsScreenFixture(FestivalPuv(Noon + 2));
        Open(Festival(ticket: false));

        // The clock moves to one second past the end, but the screen only notices when a frame
        // runs its countdown; the extra frame lets the closed view disappear.
        _fixture.Clock.Advance(TimeSpan.FromSeconds(3));
        _fixture.Harness.Frame(1.1f);
        _fixture.Harness.Frame();

        Assert.Null(_fixture.Festival);
    }

    public void Dispose() => _fixture.Dispose();
}
