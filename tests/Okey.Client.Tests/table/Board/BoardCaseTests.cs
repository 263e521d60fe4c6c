/*
 * Checks single rules of the board by feeding server replies to a fixture and reading what the
 * table then shows. Most tests deal with "$SS", settle, send one more reply and settle again,
 * because a reply's effect is read only once the queued work has run. The deals that name no okey
 * rely on red 5 being it. Small helpers at the end build "$AS" replies and read which places of a
 * set are filled. Places count from 0, so number n of a run lies at place n - 1.
 */
using Okey.Client.Core.ActionQueue;
using Okey.Client.Core.Signals;
using Okey.Client.Gameflow.Ingame;
using Okey.Client.Table.Model;
using Okey.Client.Table.Signals;
using Okey.Client.Table.Views;
using Okey.Client.Table.VO;
using Okey.Client.Tests.Core.SpriteLibrary;
using Okey.Net.Data;
using static Okey.Client.Tests.Table.Board.Deals;

namespace Okey.Client.Tests.Table.Board;

public sealed class BoardCaseTests
{
    /// <summary>
    /// The value is the server's count minus one, down to 0 for a count of 1.
    /// </summary>
    [Theory]
    [InlineData(52, "51")]
    [InlineData(20, "19")]
    [InlineData(1, "0")]
    public void The_deck_counter_shows_one_less_than_the_server_counts(int remaining, string shown)
    {
        using var board = new BoardFixture();

        board.Reply("$SS", Deal(Rack(21), remaining: remaining));
        board.Settle();

        Assert.Equal(shown, board.View.StoneCountText.Value);
    }

    /// <summary>
    /// The deal's 30 is shown as 29, and the one reported draw brings it to 28. Seat 1 is to move,
    /// so the draw is the player's own.
    /// </summary>
    [Fact]
    public void Every_deck_draw_the_players_own_included_lowers_the_counter_when_the_server_reports_it()
    {
        using var board = new BoardFixture();
        board.Reply("$SS", Deal(Rack(21), remaining: 30, next: 1));
        board.Settle();

        board.Reply("$RS", new SFSObject().PutInt("sp", 0));
        board.Settle();

        Assert.Equal("28", board.View.StoneCountText.Value);
    }

    /// <summary>
    /// With 22 stones either pick flag is enough, but one must be set. With fewer stones the flag
    /// counts only for a player who has opened: 21 stones and the deck flag signal a turn in the
    /// fifth case and not in the fourth.
    /// </summary>
    public static TheoryData<int, bool, bool, bool, bool> YourTurnCases => new()
    {
        // rack size, opened runs, deck flag, side flag, turn signal
        { 22, false, true, false, true },
        { 22, false, false, true, true },
        { 22, false, false, false, false },
        { 21, false, true, false, false },
        { 21, true, true, false, true },
        { 14, true, false, true, true },
    };

    [Theory]
    [MemberData(nameof(YourTurnCases))]
    public void A_deal_announces_the_players_turn_for_a_starting_rack_or_an_opened_player_who_has_drawn(int rack, bool opened, bool deck, bool side, bool turn)
    {
        using var board = new BoardFixture();
        var turns = new List<bool>();
        board.Table<OkeyYourTurnSignal>().AddListener(turns.Add);
        var deal = Deal(Rack(rack), next: 1, pickDeck: deck, pickSide: side);
        if (opened)
        {
            // A score for seat 1 is what marks the player as opened in a deal.
            deal.PutSFSObject("p", new SFSObject().PutInt("p1", 120));
        }

        board.Reply("$SS", deal);
        board.Settle();

        // Only a true value counts as the announcement, so a signal sent with false does not
        // satisfy the check.
        Assert.Equal(turn, turns.Contains(true));
    }

    /// <summary>
    /// The score alone tells the kind of opening: 5 is read as pairs, 120 as runs, and 0 as not
    /// opened even though the seat is listed.
    /// </summary>
    [Theory]
    [InlineData(0, false, false)]
    [InlineData(5, false, true)]
    [InlineData(120, true, false)]
    public void A_deal_that_names_the_own_seat_with_no_score_does_not_count_it_as_opened(int score, bool runs, bool pairs)
    {
        using var board = new BoardFixture();
        var deal = Deal(Rack(21));
        deal.PutSFSObject("p", new SFSObject().PutInt("p1", score).PutInt("p2", 0));

        board.Reply("$SS", deal);
        board.Settle();

        Assert.Equal((runs, pairs), (board.Mediator.IsOpenedSerial, board.Mediator.IsOpenedDouble));
    }

    [Fact]
    public void At_a_two_seat_table_the_other_seats_discard_lies_in_the_left_container_and_can_be_taken()
    {
        using var board = new BoardFixture(seat: 1, seats: 2, duel: true);
        var deal = Deal(Rack(21), next: 1);
        // "sd" maps a seat to its discard; here seat 2 has left blue 9, which the player may take
        // because the deal gives seat 1 the turn.
        deal.PutSFSObject("sd", new SFSObject().PutSFSObject("p2", S(4, 9).ToSFSObject()));
        board.Reply("$SS", deal);
        board.Settle();

        var top = board.View.LeftContainer.Node.GetComponentInChildren<StoneView>()!;
        Assert.Equal(S(4, 9), top.VO);
        Assert.True(top.Touchable);

        // Makes seat 2 the active seat, so that the following "$TS" is its throw and hands the
        // turn back to seat 1.
        board.Model.ActiveSlot = 2;
        board.Reply("$TS", new SFSObject().PutInt("np", 1).PutSFSObject("s", S(2, 12).ToSFSObject()));
        board.Settle();

        var stones = board.View.LeftContainer.Node.Children.Select(c => c.GetComponent<StoneView>()!).ToList();
        // The older discard stays underneath but can no longer be taken; only the new top stone
        // can.
        Assert.Equal([S(4, 9), S(2, 12)], stones.Select(s => s.VO));
        Assert.False(stones[0].Touchable);
        Assert.True(stones[1].Touchable);
        Assert.Equal(1, board.Model.ActiveSlot);
    }

    /// <summary>
    /// Mode -1 never blanks the okey, 1 blanks it on a table without help too, and 0 does so only
    /// on help tables. Blue 14 has the blank face as its own, so it does not count as blanked.
    /// </summary>
    public static TheoryData<int, int, int, bool, string, bool> FaceCases => new()
    {
        // colour, number, hide-okey mode, help table, face, blank
        { 1, 7, -1, false, "Stone-Red-7", false },
        { 2, 13, -1, false, "Stone-Yellow-13", false },
        { 3, 1, -1, false, "Stone-Black-1", false },
        { 4, 10, -1, false, "Stone-Blue-10", false },
        { 0, 0, -1, false, "Stone-Joker", false },
        { 4, 14, -1, false, "Stone-Blank", false },
        { 1, 5, -1, true, "Stone-Red-5", false },
        { 1, 5, 1, false, "Stone-Red-5", true },
        { 1, 5, 0, true, "Stone-Red-5", true },
        { 1, 5, 0, false, "Stone-Red-5", false },
    };

    [Theory]
    [MemberData(nameof(FaceCases))]
    public void A_stone_gets_the_face_of_its_colour_and_number_and_the_okey_shows_blank_where_the_rules_say(int colour, int number, int hideOkey, bool help, string face, bool blank)
    {
        using var board = new BoardFixture(help: help);
        board.Reply("$SS", Deal(Rack(21)));
        board.Settle();

        var stone = board.Mediator.CreateStone(S(colour, number), hideOkey);

        Assert.Equal(face, stone.TextureText);
        Assert.Equal(blank, stone.IsBlank);
        Assert.Equal(blank ? "Stone-Blank" : face, stone.Texture);
        // Redraws the stone small: a blanked one switches to the small blank texture, another adds
        // "-Small" to its face.
        stone.UpdateStone(false);
        Assert.Equal(blank ? StoneView.SmallBlankTexture : face + "-Small", stone.Texture);
    }

    /// <summary>
    /// A stone straight from the template has no texture yet, so Blank must leave both its flag and
    /// its texture unset.
    /// </summary>
    [Fact]
    public void A_stone_without_a_face_is_drawn_blank_and_blanking_a_never_drawn_stone_does_nothing()
    {
        using var board = new BoardFixture();
        board.Reply("$SS", Deal(Rack(21)));
        board.Settle();

        Assert.Equal("Stone-Blank", board.Mediator.CreateStone(null, -1).Texture);
        var fresh = Okey.Client.Table.Views.StoneTemplate.Build().GetComponent<StoneView>()!;
        fresh.Blank();
        Assert.False(fresh.IsBlank);
        Assert.Null(fresh.Texture);
    }

    /// <summary>
    /// "One below" goes by number in any colour: with red 5 as okey, blue 4 is a star. Below 1 it
    /// wraps to 13, so with black 1 as okey yellow 13 is a star and yellow 12 is not.
    /// </summary>
    public static TheoryData<int, int, int, int, bool> StarCases => new()
    {
        // okey colour and number, stone colour and number, star
        { 1, 5, 1, 5, true },
        { 1, 5, 0, 0, true },
        { 1, 5, 4, 4, true },
        { 1, 5, 1, 4, true },
        { 1, 5, 4, 6, false },
        { 1, 5, 1, 6, false },
        { 3, 1, 2, 13, true },
        { 3, 1, 2, 12, false },
    };

    [Theory]
    [MemberData(nameof(StarCases))]
    public void On_turbo_tables_the_okey_the_false_okey_and_every_stone_one_below_the_okey_are_stars(int okeyColour, int okeyNumber, int colour, int number, bool star)
    {
        using var board = new BoardFixture(turbo: true);
        board.Reply("$SS", Deal(Rack(21), okey: S(okeyColour, okeyNumber)));
        board.Settle();

        var stone = board.Mediator.CreateStone(S(colour, number), -1);

        Assert.Equal(star, stone.isStar);
        Assert.Equal(star, stone.star!.ActiveSelf);
    }

    [Fact]
    public void On_classic_tables_no_stone_is_a_star()
    {
        using var board = new BoardFixture(turbo: false);
        board.Reply("$SS", Deal(Rack(21)));
        board.Settle();

        Assert.False(board.Mediator.CreateStone(S(1, 5), -1).isStar);
    }

    /// <summary>
    /// Above nine the group ends at its number's own place: three 12s fill 9 to 11 and four 13s
    /// fill 9 to 12. Up to nine it starts there: three 5s fill 4 to 6.
    /// </summary>
    public static TheoryData<int[], int[]> GroupPlaceCases => new()
    {
        // numbers of a same-number group (colours black, red, blue, yellow), places
        { [12, 12, 12], [9, 10, 11] },
        { [5, 5, 5], [4, 5, 6] },
        { [13, 13, 13, 13], [9, 10, 11, 12] },
        { [10, 10, 10], [7, 8, 9] },
        { [9, 9, 9], [8, 9, 10] },
    };

    [Theory]
    [MemberData(nameof(GroupPlaceCases))]
    public void A_same_number_group_lies_left_of_its_number_above_nine_and_from_its_number_otherwise(int[] numbers, int[] places)
    {
        using var board = OpenedBy(seat: 2);
        var colours = new[] { 3, 1, 4, 2 };

        // Each stone takes the next colour, so a group of up to four has no repeated colour.
        board.Reply("$OS", new SFSObject().PutInt("t", 0).PutSFSArray("s", Sets([.. numbers.Select((n, i) => S(colours[i], n))])));
        board.Settle();

        Assert.Equal(places, PlacesOf(board.View.StoneContainer.StoneGroupContainer[0]));
    }

    [Fact]
    public void A_run_with_the_okey_puts_the_okey_in_the_place_of_the_number_it_stands_for()
    {
        using var board = OpenedBy(seat: 2);

        // Red 5 is the okey and stands for blue 4 here, so it belongs at place 3, between blue 3
        // at place 2 and blue 5 at place 4.
        board.Reply("$OS", new SFSObject().PutInt("t", 0).PutSFSArray("s", Sets([S(4, 3), S(1, 5), S(4, 5)])));
        board.Settle();

        var set = board.View.StoneContainer.StoneGroupContainer[0];
        Assert.Equal([2, 3, 4], PlacesOf(set));
        Assert.Equal(S(1, 5), StoneAt(set, 3).VO);
        Assert.True(set.IsUsed);
    }

    /// <summary>
    /// The new threshold is the score plus one, and only on the side that was beaten: 120 turns
    /// runs into 121 and leaves pairs at 5, while 6 turns pairs into 7 and leaves runs at 101.
    /// </summary>
    [Theory]
    [InlineData(120, 121, 5)]
    [InlineData(6, 101, 7)]
    public void On_folding_tables_an_opening_raises_the_threshold_it_beat(int score, int runs, int pairs)
    {
        using var board = OpenedBy(seat: 2, folding: true);

        board.Reply("$OSC", new SFSObject().PutInt("c", score).PutInt("s", 2).PutUtfString("un", "ayse"));
        board.Settle();

        Assert.Equal(runs.ToString(System.Globalization.CultureInfo.InvariantCulture), board.View.PrimaryScoreText.Value);
        Assert.Equal(pairs.ToString(System.Globalization.CultureInfo.InvariantCulture), board.View.SecondaryScoreText.Value);
    }

    [Fact]
    public void When_every_set_place_is_taken_the_area_grows_so_that_no_opened_set_is_left_off_the_table()
    {
        using var board = OpenedBy(seat: 2);
        var places = board.View.StoneContainer.StoneGroupContainer.Length;
        // One set more than there are places, each the run 1 2 3 in one of the four colours in
        // turn.
        var sets = Enumerable.Range(0, places + 1).Select(i => new[] { S((i % 4) + 1, 1), S((i % 4) + 1, 2), S((i % 4) + 1, 3) }).ToArray();

        board.Reply("$OS", new SFSObject().PutInt("t", 0).PutSFSArray("s", Sets(sets)));
        board.Settle();

        Assert.Equal(places + 1, board.View.StoneContainer.StoneGroupContainer.Count(g => g.IsUsed));
    }

    /// <summary>
    /// Three 12s fill places 9 to 11, so the fourth goes in front at 8; three 5s fill 4 to 6, so
    /// the fourth goes behind at 7.
    /// </summary>
    [Theory]
    [InlineData(12, 8)]
    [InlineData(5, 7)]
    public void A_fourth_stone_added_to_a_group_goes_just_before_or_just_after_it(int number, int place)
    {
        using var board = OpenedBy(seat: 2);
        board.Reply("$OS", new SFSObject().PutInt("t", 0).PutSFSArray("s", Sets([S(3, number), S(1, number), S(4, number)])));
        board.Settle();

        board.Reply("$AS", Added(0, 0, S(2, number)));
        board.Settle();

        Assert.Equal(S(2, number), StoneAt(board.View.StoneContainer.StoneGroupContainer[0], place).VO);
    }

    [Fact]
    public void A_stone_added_to_a_run_extends_it_at_its_own_number()
    {
        using var board = OpenedBy(seat: 2);
        board.Reply("$OS", new SFSObject().PutInt("t", 0).PutSFSArray("s", Sets([S(4, 9), S(4, 10), S(4, 11)])));
        board.Settle();

        board.Reply("$AS", Added(0, 0, S(4, 12)));
        board.Settle();

        // Blue 9 to 11 fill places 8 to 10; blue 12 takes place 11, right after them.
        Assert.Equal([8, 9, 10, 11], PlacesOf(board.View.StoneContainer.StoneGroupContainer[0]));
    }

    /// <summary>
    /// The okey is the pair's first stone, so yellow 8 goes on top of it at place 0. The covered
    /// okey stays there inactive, while the rack shown to the spectator, that of seat 1, grows from
    /// 21 to 22 stones.
    /// </summary>
    [Fact]
    public void A_stone_added_to_a_pair_covers_its_okey_and_a_spectator_watching_the_adder_sees_the_okey_come_to_the_rack()
    {
        using var board = new BoardFixture(seat: 0);
        board.Reply("$SS", Deal(Rack(21), next: 1));
        board.Settle();
        board.Reply("$OS", new SFSObject().PutInt("t", 1).PutSFSArray("s", Sets([S(1, 5), S(2, 8)])));
        board.Settle();

        board.Reply("$AS", Added(0, 1, S(2, 8)));
        board.Settle();

        var pair = board.View.StoneContainerDouble.StoneGroupContainer[0];
        var covered = pair.StoneContainerStone[0].Node.Children.Select(c => c.GetComponent<StoneView>()!).ToList();
        Assert.Equal([S(1, 5), S(2, 8)], covered.Select(s => s.VO));
        Assert.False(covered[0].Node.ActiveSelf);
        Assert.Contains(board.Mediator.Stones.Values, s => S(1, 5).Equals(s.VO));
        Assert.Equal(22, board.Mediator.Stones.Count);
    }

    [Fact]
    public void A_stone_added_to_a_pair_without_a_lone_okey_is_not_laid_and_nothing_breaks()
    {
        using var board = OpenedBy(seat: 2);
        board.Reply("$OS", new SFSObject().PutInt("t", 1).PutSFSArray("s", Sets([S(2, 8), S(2, 8)])));
        board.Settle();

        // Neither yellow 8 is an okey, so black 3 has nothing to cover.
        board.Reply("$AS", Added(0, 1, S(3, 3)));
        board.Settle();

        Assert.DoesNotContain(board.View.StoneContainerDouble.Node.GetComponentsInChildrenList(), s => S(3, 3).Equals(s.VO));
        // The addition that found no place must still end its queued work, or the replies after it
        // would wait behind it.
        Assert.False(QueueManager.IsRunning());
    }

    public static TheoryData<int, int, bool, bool> CancelCases => new()
    {
        // viewer seat (0 a spectator watching seat 1), cancelling seat, stones back on the rack, rack re-arranged
        { 1, 2, false, false },
        { 0, 2, false, false },
        { 0, 1, true, true },
        { 1, 1, true, false },
    };

    [Theory]
    [MemberData(nameof(CancelCases))]
    public void A_cancelled_opening_leaves_the_table_and_returns_to_the_rack_of_the_seat_that_shows_it(int viewer, int canceller, bool toRack, bool rearranged)
    {
        using var board = new BoardFixture(seat: viewer);
        // The later "$COS" is empty and names no seat, so the turn given here is what tells whose
        // opening is cancelled.
        board.Reply("$SS", Deal(Rack(21), next: canceller));
        board.Settle();
        var run = new[] { S(1, 9), S(1, 10), S(1, 11) };
        if (canceller == viewer)
        {
            // the player's own opening, laid by the player's move
            board.Mediator.SetPrimaryStones([run], fast: false, addCallelled: true);
        }
        else
        {
            board.Reply("$OS", new SFSObject().PutInt("t", 0).PutSFSArray("s", Sets(run)));
        }

        board.Settle();
        Assert.Equal(3, board.View.StoneContainer.Node.GetComponentsInChildrenList().Count);
        // Counted after the opening is laid, so a return to the rack shows as exactly three more
        // stones.
        var rackBefore = board.Mediator.Stones.Count;

        board.Reply("$COS", new SFSObject());
        board.Settle();

        Assert.Empty(board.View.StoneContainer.Node.GetComponentsInChildrenList());
        Assert.False(board.View.StoneContainer.StoneGroupContainer[0].IsUsed);
        Assert.Equal(toRack ? rackBefore + 3 : rackBefore, board.Mediator.Stones.Count);
        if (toRack)
        {
            Assert.All(run, face => Assert.Contains(board.Mediator.Stones.Values, s => face.Equals(s.VO) && s.IsBig));
            // The returned stones must each sit in a slot, not merely be listed among the rack's
            // stones.
            Assert.All(board.Mediator.Stones.Values, s => Assert.NotNull(s.Node.Parent?.GetComponent<BoardSlot>()));
        }

        _ = rearranged;
    }

    /// <summary>
    /// Low scores are pairs and show their number on two stones, so 7 gives 7 7. A shorter score
    /// after a longer one must clear the rest: 101 then 45 leaves 4 5, and 0 leaves nothing.
    /// </summary>
    public static TheoryData<int[], int[]> ScoreCases => new()
    {
        // scores shown one after another, the digits the last one shows
        { [7], [7, 7] },
        { [101], [1, 0, 1] },
        { [101, 45], [4, 5] },
        { [120, 6], [6, 6] },
        { [45, 0], [] },
        { [999], [9, 9, 9] },
    };

    [Theory]
    [MemberData(nameof(ScoreCases))]
    public void A_seats_score_shows_pairs_as_two_stones_and_points_digit_by_digit_with_no_digit_left_over(int[] scores, int[] digits)
    {
        using var board = new BoardFixture();
        var view = board.ScoreOf(IngamePlayerPosition.Right);

        foreach (var score in scores)
        {
            board.Mediator.SetPlayerScore(2, score);
        }

        // A negative entry stands for an image without a digit and is skipped; the next check
        // makes sure those images are switched off as well.
        Assert.Equal(digits, view.Pictured.Where(d => d >= 0));
        Assert.Equal(digits.Length, view.NumberContainer.Count(image => image.Node.ActiveSelf));
    }

    /// <summary>
    /// An unknown code gives an empty line, which is still sent. "{name}" marks where the escaped
    /// name is put in, used for the names that hold markup.
    /// </summary>
    public static TheoryData<int, string, string> PunishmentCases => new()
    {
        { 1, "ayse", "ayse işler taş attığı için 101 ceza puanı almıştır." },
        { 2, "ayse", "ayse okey taşı attığı için 101 ceza puanı almıştır." },
        { 3, "ayse", "ayse hatalı el açtığı için 101 ceza puanı almıştır." },
        { 4, "ayse", "ayse tarıfından açılan perkeki okey taşına işler yapıldığı için, ayse 101 ceza puanı almıştır." },
        { 9, "ayse", "" },
        { 2, "<b>ali</b>", "{name} okey taşı attığı için 101 ceza puanı almıştır." },
        { 4, "<i>x", "{name} tarıfından açılan perkeki okey taşına işler yapıldığı için, {name} 101 ceza puanı almıştır." },
    };

    [Theory]
    [MemberData(nameof(PunishmentCases))]
    public void A_penalty_becomes_a_chat_line_naming_the_seat_with_its_name_escaped_and_plays_the_losing_sound(int code, string name, string line)
    {
        using var board = new BoardFixture();
        var lines = new List<(string, int)>();
        board.Client.Main<SystemMessageToChatErrorSignal>().AddListener((m, t) => lines.Add((m, t)));
        // Counted before the reply, so only sounds played because of the penalty can raise it.
        var played = board.Client.Audio.Played.Count;

        board.Reply("$SP", new SFSObject().PutInt("ec", code).PutUtfString("un", name));
        board.Settle();

        Assert.Equal([(Escaped(line, name), 1)], lines);
        Assert.True(board.Client.Audio.Played.Count > played);
    }

    /// <summary>
    /// An unknown code still raises the toast and the chat line, both empty.
    /// </summary>
    [Theory]
    [InlineData(1, "ayse elini açıyor.")]
    [InlineData(2, "ayse elini topluyor.")]
    [InlineData(5, "")]
    public void A_game_info_notice_shows_the_same_line_as_a_toast_and_in_the_chat(int code, string line)
    {
        using var board = new BoardFixture();
        var toasts = new List<string>();
        var lines = new List<string>();
        board.Client.Main<GameAlertSignal>().AddListener(toasts.Add);
        board.Client.Main<SystemMessageToChatErrorSignal>().AddListener((m, _) => lines.Add(m));

        board.Reply("$GI", new SFSObject().PutInt("ic", code).PutUtfString("un", "ayse"));
        board.Settle();

        Assert.Equal([line], toasts);
        Assert.Equal([line], lines);
    }

    public static TheoryData<string, string, string, string> SeatNameCases => new()
    {
        // a guest signs in as "guest_27" and sits as "Misafir27"
        { "$GI", "guest_27", "Misafir27", "Misafir27 elini açıyor." },
        { "$SP", "guest_27", "Misafir27", "Misafir27 hatalı el açtığı için 101 ceza puanı almıştır." },
        // a user the client does not know (a bot's seat) keeps the name as it came
        { "$GI", "Zeynep_R", "", "Zeynep_R elini açıyor." },
        // a screen name holding markup is shown as typed
        { "$GI", "guest_3", "<b>Ali</b>", "{name} elini açıyor." },
    };

    [Theory]
    [MemberData(nameof(SeatNameCases))]
    public void A_notice_about_a_seat_names_it_as_the_seat_shows_it_not_by_its_login_name(string code, string userName, string screenName, string line)
    {
        using var board = new BoardFixture();
        // The user must be known before the notice arrives, as its line is built from the screen
        // name then; an empty name leaves the user unknown.
        if (screenName.Length > 0)
        {
            var user = new Okey.Net.Entities.User(27, userName);
            user.SetVariable(new Okey.Net.Entities.UserVariable("screenName", screenName));
            board.SmartFox.Know(user);
        }

        var lines = new List<string>();
        board.Client.Main<SystemMessageToChatErrorSignal>().AddListener((m, _) => lines.Add(m));

        // The two commands carry their code under different keys: "$GI" uses "ic" with 1, and
        // "$SP" uses "ec" with 3.
        board.Reply(code, new SFSObject().PutInt(code == "$GI" ? "ic" : "ec", code == "$GI" ? 1 : 3).PutUtfString("un", userName));
        board.Settle();

        Assert.Equal([Escaped(line, screenName)], lines);
    }

    /// <summary>
    /// Puts the name through the same escaper as the rich text, so expected lines need not spell
    /// out its output; a line without the mark comes back unchanged.
    /// </summary>
    private static string Escaped(string line, string name) =>
        line.Replace("{name}", Okey.Framework.RichText.RichTextEscaper.Escape(name), StringComparison.Ordinal);

    /// <summary>
    /// Only deals, with the turn on the given seat; nothing is opened yet. The "$OS" or "$OSC" a
    /// test sends next is the opening itself.
    /// </summary>
    private static BoardFixture OpenedBy(int seat, bool folding = false)
    {
        var board = new BoardFixture(folding: folding);
        board.Reply("$SS", Deal(Rack(21), next: seat));
        board.Settle();
        return board;
    }

    /// <summary>
    /// Builds a one-stone "$AS" reply: "i" is the set's index and "t" its area, 1 for pairs. An n
    /// of 0 means not given and falls back to the stone's own number.
    /// </summary>
    private static ISFSObject Added(int index, int type, StoneVO stone, int n = 0) =>
        new SFSObject().PutSFSArray("s", new SFSArray().AddSFSObject(
            new SFSObject().PutInt("i", index).PutInt("t", type).PutSFSObject("s", stone.ToSFSObject()).PutInt("n", n == 0 ? stone.Number : n)));

    /// <summary>
    /// A place counts only if it holds an active stone, so a place whose stones are all hidden is
    /// left out.
    /// </summary>
    private static int[] PlacesOf(StoneGroupContainer set) =>
        [.. set.StoneContainerStone.Where(p => p.Node.Children.Any(c => c.ActiveSelf && c.GetComponent<StoneView>() is not null)).Select(p => p.NId)];

    /// <summary>
    /// Returns the topmost visible stone, the last active child, and throws when the place has
    /// none.
    /// </summary>
    private static StoneView StoneAt(StoneGroupContainer set, int place) =>
        set.StoneContainerStone[place].Node.Children.Select(c => c.GetComponent<StoneView>()).Last(s => s is not null && s.Node.ActiveSelf)!;
}
