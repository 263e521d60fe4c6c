/*
 * Checks what a hand end puts over the table: the result view, and at a match end also the winners
 * view, the chat line and the confetti. The pure helpers WinnerNames and WinnersRanking are tested
 * on tables of values; the rest runs on a TableFixture. MatchEnd builds the server's data, Finish
 * dispatches it and waits for the result, and Winners goes one frame further for the winners
 * overlay. My user name and my screen name differ on purpose, so a match on the wrong one shows.
 */
using Okey.Client.Core.Signals;
using Okey.Client.Gameflow.GameFinished;
using Okey.Client.Gameflow.GameStarting;
using Okey.Client.Gameflow.Winners;
using Okey.Client.Tests.Core.SpriteLibrary;
using Okey.Net.Data;
using Okey.Framework.Scene;
using Okey.Net.Entities;

namespace Okey.Client.Tests.Gameflow.Overlays;

/// <summary>The hand result and the winners overlay over a table, opened by the hand-end signal as the board sends it.</summary>
public sealed class ResultOverlayTests : IDisposable
{
    private readonly TableFixture _table = new();
    private readonly List<string> _chat = [];

    /// <summary>
    /// The screen name "Ali" is set before a hand end is dispatched, while the user name stays
    /// TableFixture.MyName. System messages are collected from here on, so a test can also prove
    /// that none was sent.
    /// </summary>
    public ResultOverlayTests()
    {
        _table.Me.SetVariable(new UserVariable("screenName", "Ali"));
        _table.Main<SystemMessageSignal>().AddListener(_chat.Add);
    }

    /// <summary>
    /// A name ends at the joiner " ve " or at the end of the text, not at a space: "Ali" is not
    /// among "Ali Rıza ve Veli", but "Ali Rıza" is. A null or empty name never matches, even
    /// against an empty text.
    /// </summary>
    public static TheoryData<string?, string?, bool> Names => new()
    {
        { "Ali ve Veli", "Ali", true },
        { "Veli ve Ali", "Ali", true },
        { "Ali", "Ali", true },
        { "Alican ve Veli", "Ali", false },
        { "Veli ve Alican", "Ali", false },
        { "Ali Rıza ve Veli", "Ali", false },
        { "Ali Rıza ve Veli", "Ali Rıza", true },
        { "Ali ve Veli", null, false },
        { null, "Ali", false },
        { "", "", false },
    };

    /// <summary>
    /// Seats outside 1 to the seat count and repeated seats are dropped, then the missing seats
    /// follow in ascending order. With 4 seats, 9, 2, 2, 0, -1 keeps just 2, and 1, 3, 4 are added
    /// to give 2, 1, 3, 4. A ranking longer than the table is cut the same way: 2, 1, 3, 4 on two
    /// seats gives 2, 1.
    /// </summary>
    public static TheoryData<int[]?, int, int[]> Rankings => new()
    {
        { new[] { 3, 1, 4, 2 }, 4, new[] { 3, 1, 4, 2 } },
        { new[] { 3, 1 }, 4, new[] { 3, 1, 2, 4 } },
        { null, 4, new[] { 1, 2, 3, 4 } },
        { Array.Empty<int>(), 2, new[] { 1, 2 } },
        { new[] { 9, 2, 2, 0, -1 }, 4, new[] { 2, 1, 3, 4 } },
        { new[] { 2, 1, 3, 4 }, 2, new[] { 2, 1 } },
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void The_winner_test_compares_whole_names_between_the_joiners(string? joined, string? me, bool among) =>
        Assert.Equal(among, WinnerNames.Contains(joined, me));

    [Theory]
    [MemberData(nameof(Rankings))]
    public void Every_seat_gets_one_row_even_with_a_short_missing_or_damaged_ranking(int[]? rnk, int seats, int[] rows)
    {
        // A null ranking leaves the key out altogether, which is a different case from the empty
        // array that is sent.
        var data = new SFSObject();
        if (rnk is not null)
        {
            data.PutIntArray("rnk", rnk);
        }

        Assert.Equal(rows, WinnersRanking.Of(data, seats));
    }

    /// <summary>
    /// Both bounds are inclusive: at least three seconds beyond the winners' count, and no more
    /// than 30 seconds in all.
    /// </summary>
    [Fact]
    public void The_local_server_keeps_a_result_up_past_the_winners_own_count_before_the_next_countdown() =>
        // the next countdown closes the result: it must not come while the player still reads it,
        // nor before the winners' "go on" count has run out
        Assert.InRange(new Okey.LocalServer.Game.Hosting.GameHostOptions().ResultSeconds, Okey.Client.Gameflow.Winners.WinnersViewMediator.GoSeconds + 3, 30);

    [Fact]
    public void A_hand_that_does_not_end_the_match_shows_the_title_and_the_tables_panel_over_the_dimmed_table()
    {
        Node? panel = null;
        // Listening has to start before Finish, because the panel's container is handed over while
        // the result opens.
        _table.Main<PutGameFinishedDetailsSignal>().AddListener((container, _) => panel = container);
        // The data names no winner and holds no ranking, which makes it a plain hand end: no
        // winners view and no chat line follow.
        var result = Finish(new SFSObject().PutInt("w", 2));

        Assert.Equal("Oyun Sonlandı", result.TitleText.Value);
        Assert.True(result.Background.Node.ActiveSelf);
        Assert.Same(result.Container.Node, panel);
        Assert.False(result.QuitButton.Node.ActiveSelf);
        Assert.Null(_table.Views.GetOnly<WinnersView>());
        Assert.Empty(_chat);
        Assert.Equal(0, Confetti(result));
    }

    /// <summary>
    /// "Alican" must not count as "Ali", and my screen name under "un" brings no confetti. The win
    /// flags in the data follow the expected outcome of the row.
    /// </summary>
    [Theory]
    [InlineData("unm", "Veli ve Ali", true)]
    [InlineData("unm", "Alican ve Veli", false)]
    [InlineData("un", "Ali", false)]
    public void A_match_end_opens_the_winners_and_posts_to_the_chat_with_confetti_only_for_a_winner_by_whole_name(string key, string names, bool confetti)
    {
        var result = Finish(MatchEnd(won: confetti).PutUtfString(key, names));

        // The opposite of a plain hand end, where the result dims the table with its own
        // background.
        Assert.False(result.Background.Node.ActiveSelf);
        Assert.NotNull(_table.Views.GetOnly<WinnersView>());
        Assert.Equal(["Oyun Sonlandı"], _chat);
        Assert.Equal(confetti, Confetti(result) > 0);

        // the pieces land and go
        _table.Advance(2.5f);
        Assert.Equal(0, Confetti(result));
    }

    public static TheoryData<float, float, bool> ScreensAndEnds => new()
    {
        { 1280f, 720f, false },
        { 1280f, 720f, true },
        { 1024f, 768f, false },
        { 1024f, 768f, true },
    };

    [Theory]
    [MemberData(nameof(ScreensAndEnds))]
    public void The_title_ribbon_stays_in_view_beside_the_result_panel_and_the_winners_panel(float width, float height, bool matchEnd)
    {
        // The size is set before the views open, so they are laid out for this screen from the
        // start.
        _table.Client.Harness.Resize(width, height);
        var result = Finish(matchEnd ? MatchEnd(won: true).PutUtfString("un", "Ali") : new SFSObject().PutInt("w", 2));
        // A third frame after the two in Finish, the same wait that Winners makes before it reads
        // the overlay.
        _table.Frame();

        var ribbon = result.Title.WorldBounds;
        // The panel that could hide the ribbon depends on the ending: the winners' background at a
        // match end, otherwise the container that holds the table's own panel.
        var covering = matchEnd ? _table.Views.GetOnly<WinnersView>()!.Background.RectTransform.WorldBounds : result.Container.WorldBounds;
        Assert.False(ribbon.Overlaps(covering), $"the ribbon {ribbon} lies under {covering}");
        // Both edges are checked on both axes, so the whole ribbon has to lie on the screen and
        // not just a part of it.
        Assert.InRange(ribbon.YMin, 0f, height);
        Assert.InRange(ribbon.YMax, 0f, height);
        Assert.InRange(ribbon.XMin, 0f, width);
        Assert.InRange(ribbon.XMax, 0f, width);
    }

    [Fact]
    public void Winners_rows_rank_the_seats_show_bots_without_like_or_friend_buttons_and_a_loser_in_white_with_a_red_mark()
    {
        // The multiplier m of 2 is what the rows show as "X2".
        var data = MatchEnd(won: false).PutUtfString("un", "oyuncu3").PutInt("m", 2);
        var winners = Winners(data);

        Assert.Equal("KAYBETTİNİZ!", winners.TitleText.Value);
        Assert.True(winners.LostEmoji.ActiveSelf);
        Assert.False(winners.Trophy.ActiveSelf);
        // The rows follow the ranking 4, 1, 2, 3, so row 0 is seat 4, row 1 is me, row 2 is seat 2
        // and row 3 is seat 3. The two bots show "Bot" instead of their user names.
        Assert.Equal(["Bot", "Ali", "oyuncu2", "Bot"], winners.SingleUsernameText.Select(t => t.Value));

        // the bot on row 0 was offered a like and a friend request by the data; neither shows
        Assert.False(winners.SingleLikes[0].Node.ActiveSelf);
        Assert.False(winners.SingleAddFriends[0].Node.ActiveSelf);
        // Row 2 is seat 2, sent with slb 1 and sfb 2: the like button can be pressed, while the
        // friend button shows but cannot. Row 1 is my own, sent with 0 for both.
        Assert.True(winners.SingleLikes[2].Node.ActiveSelf);
        Assert.True(winners.SingleLikes[2].Interactable);
        Assert.True(winners.SingleAddFriends[2].Node.ActiveSelf);
        Assert.False(winners.SingleAddFriends[2].Interactable);
        Assert.False(winners.SingleLikes[1].Node.ActiveSelf);

        Assert.Equal("KAZANDI", winners.WinnerLoseText[0].Value);
        Assert.Equal("<color=#EF353F>KAYBETTİ</color>", winners.WinnerLoseText[1].Value);
        Assert.StartsWith("<color=#FFFFFF>", winners.SingleTotalTQs[1].Value, StringComparison.Ordinal);
        // These are the p values of the seat objects in row order, not the p values inside wp.
        Assert.Equal(["12", "30", "45", "80"], winners.SingleTotalScores.Select(t => t.Value));
        Assert.All(winners.SingleMultipliers, m => Assert.True(m.Node.ActiveSelf));
        Assert.Equal("X2", winners.SingleMultiplierTexts[0].Value);
    }

    [Fact]
    public void My_row_is_found_by_my_user_name_not_by_a_screen_name_another_player_shares()
    {
        var data = MatchEnd(won: true).PutUtfString("un", "Ali");
        // Changed after MatchEnd has built the data, so that rows 1 and 2 both read "Ali" and the
        // name alone cannot tell which is mine.
        data.GetSFSObject("p2")!.GetSFSObject("u")!.PutUtfString("screenName", "Ali");
        var winners = Winners(data);

        Assert.Equal("KAZANDINIZ!", winners.TitleText.Value);
        // Each matching text keeps its row index, which picks the background of the same row.
        var mine = winners.SingleUsernameText.Select((t, i) => (t, i)).Where(r => r.t.Value == "Ali").Select(r => winners.SingleRowBackground[r.i].Color).ToList();
        Assert.Equal(2, mine.Count);
        // Equal colours would mean that both rows were marked as mine, or neither.
        Assert.NotEqual(mine[0], mine[1]);
    }

    [Fact]
    public void The_badge_counts_five_to_one_and_the_end_gives_way_to_the_next_matchs_countdown()
    {
        var countdown = _table.Views.GetOnly<GameStartingView>()!;
        var winners = Winners(MatchEnd(won: true).PutUtfString("un", "Ali"));
        // Hidden by hand after the winners have opened, so the 1 read at the end proves that their
        // closing brought the countdown back.
        countdown.Group.Alpha = 0f;
        var badges = new List<string>();
        // At most 80 steps of 0.1 seconds, so the loop ends after 8 seconds even if the view never
        // closes.
        for (var i = 0; i < 80 && !winners.IsDestroyed; i++)
        {
            // A number is noted when it differs from the last one, so the many frames that show
            // "5" add one entry, while a count that jumped back would add another.
            if (winners.GoButtonBadge.ActiveSelf && (badges.Count == 0 || badges[^1] != winners.GoButtonBadgeText.Value))
            {
                badges.Add(winners.GoButtonBadgeText.Value);
            }

            Assert.Equal("DEVAM ET", winners.GoButtonText.Value);
            _table.Advance(0.1f);
        }

        Assert.Equal(["5", "4", "3", "2", "1"], badges);
        Assert.True(winners.IsDestroyed);
        Assert.Equal(1f, countdown.Group.Alpha);
        // The winners' count running out must not take the player away from the table.
        Assert.Same(_table.Room, _table.Main<Okey.Client.Server.Rooms.IRoomService>().CurrentGame);
    }

    [Fact]
    public void The_next_deal_and_leaving_the_table_close_the_result_and_the_winners()
    {
        var result = Finish(MatchEnd(won: true).PutUtfString("un", "Ali"));
        var winners = _table.Views.GetOnly<WinnersView>()!;
        // Both overlays are expected to go with the shell, within one frame of its destruction.
        _table.Views.Destroy(_table.Shell);
        _table.Frame();

        Assert.True(result.IsDestroyed);
        Assert.True(winners.IsDestroyed);
    }

    public void Dispose() => _table.Dispose();

    /// <summary>
    /// Adds up the pieces over all the particle containers; zero means that none were thrown or
    /// that the last has been removed.
    /// </summary>
    private static int Confetti(GameFinishedView result) => result.ParticleContainer.Sum(c => c.Node.Children.Count);

    /// <summary>A match end on four seats: seat 4 (a bot) first, then me (seat 1), seat 2, seat 3 (a bot).</summary>
    private static ISFSObject MatchEnd(bool won)
    {
        var data = new SFSObject().PutIntArray("rnk", [4, 1, 2, 3]);
        // The won argument sets both aiw and the w of seat 1, which is mine. Seat 4 wins in either
        // case, and the amounts stay the same.
        var wp = new SFSObject().PutBool("aiw", won);
        wp.PutSFSObject("p4", new SFSObject().PutBool("w", true).PutInt("p", 3000));
        wp.PutSFSObject("p1", new SFSObject().PutBool("w", won).PutInt("p", -1000));
        wp.PutSFSObject("p2", new SFSObject().PutBool("w", false).PutInt("p", -1000));
        wp.PutSFSObject("p3", new SFSObject().PutBool("w", false).PutInt("p", -1000));
        data.PutSFSObject("wp", wp);
        // A bot's seat has no u object. This one still carries slb and sfb of 1, so a test can see
        // that a bot's offers are ignored.
        data.PutSFSObject("p4", new SFSObject().PutUtfString("un", "Ahmet_R").PutInt("slb", 1).PutInt("sfb", 1).PutInt("p", 12));
        data.PutSFSObject("p1", Person(TableFixture.MyName, "Ali", 0, 0, 30));
        data.PutSFSObject("p2", Person("oyuncu2", "oyuncu2", 1, 2, 45));
        data.PutSFSObject("p3", new SFSObject().PutUtfString("un", "Mehmet_R").PutInt("p", 80));
        return data;
    }

    /// <summary>
    /// The u object with a screen name and a profile is what sets a person's seat apart from a
    /// bot's here.
    /// </summary>
    private static ISFSObject Person(string name, string screenName, int like, int friend, int score) =>
        new SFSObject().PutUtfString("un", name).PutInt("slb", like).PutInt("sfb", friend).PutInt("p", score)
            .PutSFSObject("u", new SFSObject().PutUtfString("screenName", screenName).PutSFSObject("profile", new SFSObject().PutUtfString("thb", "")));

    /// <summary>
    /// The result is read after two frames. If none opened, the null passes through here and the
    /// caller fails on its first use of the view.
    /// </summary>
    private GameFinishedView Finish(ISFSObject data)
    {
        _table.Main<GameFinishedSignal>().Dispatch(data);
        _table.Frame();
        _table.Frame();
        return _table.Views.GetOnly<GameFinishedView>()!;
    }

    /// <summary>
    /// Needs data that ends the match, as MatchEnd builds it; after a plain hand end there is no
    /// winners view to return.
    /// </summary>
    private WinnersView Winners(ISFSObject data)
    {
        Finish(data);
        _table.Frame();
        return _table.Views.GetOnly<WinnersView>()!;
    }
}
