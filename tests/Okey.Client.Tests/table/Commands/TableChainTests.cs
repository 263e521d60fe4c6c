/*
 * Sends replies through a new TableChainFixture per test and checks what the chain makes of them:
 * the signal dispatched, the value object it carries, the model, the warnings and whether the
 * reply reached the end. The first theories cover which codes are taken, in and outside a game.
 * The tests after them follow single replies key by key, mostly the deal, and the last ones spoil
 * well-formed replies to pin the defaults and the logging. Replies come from the Sfs helpers and
 * are changed per test; the static tournament prize is the one piece of state that outlives a
 * fixture.
 */
using Okey.Client.Core.VO;
using Okey.Client.Core.Dialogs;
using Okey.Client.Core.GlobalState;
using Okey.Client.Table;
using Okey.Client.Table.VO;
using Okey.Net.Data;

namespace Okey.Client.Tests.Table.Commands;

public class TableChainTests
{
    /// <summary>
    /// Shared by the two theories below. Each entry must equal a string the fixture's listeners
    /// record under, since the assertions search Dispatched by code.
    /// </summary>
    public static TheoryData<string> Codes =>
        ["$SS", "$OSC", "$SP", "$GI", "$OS", "$COS", "$AS", "$CAS", "$RS", "$TS", "$BRS", "$SSS", "$GST"];

    [Theory]
    [MemberData(nameof(Codes))]
    public void In_a_game_each_table_code_is_handled_once_and_ends_the_chain(string code)
    {
        var chain = new TableChainFixture();

        var ranThrough = chain.Reply(code, Sfs.WellFormed(code));

        // False means that a command took the reply and stopped the chain before ChainEndCommand.
        Assert.False(ranThrough);
        Assert.Single(chain.Dispatched, d => d.Code == code);
        Assert.Empty(chain.Logs.Warnings);
    }

    [Theory]
    [MemberData(nameof(Codes))]
    public void Outside_a_game_every_table_code_passes_the_chain_untouched(string code)
    {
        var chain = new TableChainFixture();
        // The fake room starts in a game. Changing it after the chain is bound still works because
        // the room is asked when a reply runs, not when the chain is built.
        chain.Room.IsInGame = false;

        Assert.True(chain.Reply(code, Sfs.WellFormed(code)));
        Assert.Empty(chain.Dispatched);
        // The $SS row gives this check its weight: a deal arriving outside a game must not reach
        // the model either.
        Assert.Null(chain.Model.GameDetails);
    }

    [Theory]
    [InlineData("$PGT")]
    [InlineData("$AP")]
    [InlineData("$FG")]
    [InlineData("$DTS")]
    [InlineData("")]
    public void Codes_the_table_chain_does_not_read_pass_through_it(string code)
    {
        var chain = new TableChainFixture();

        // The body is a complete deal, so only the code can be the reason that nothing reads it.
        Assert.True(chain.Reply(code, Sfs.Deal()));
        Assert.Empty(chain.Dispatched);
    }

    [Fact]
    public void A_deal_is_kept_in_the_model_and_a_second_deal_replaces_it()
    {
        var chain = new TableChainFixture();

        chain.Reply(OkeyExtensionCommands.SetStones, Sfs.Deal());
        var first = chain.Model.GameDetails;
        // Only rs differs from the first deal, so the 30 checked below can come from nowhere but
        // this second reply.
        chain.Reply(OkeyExtensionCommands.SetStones, Sfs.Deal().PutInt("rs", 30));

        Assert.NotNull(first);
        Assert.Equal(30, chain.Model.GameDetails!.RemainingStones);
        Assert.Equal(2, chain.Dispatched.Count(d => d.Code == "$SS"));
        // The signal carries the same object that the model keeps, so a listener that changed it
        // would change the model too.
        Assert.Same(chain.Model.GameDetails, chain.Dispatched[^1].Payload);
    }

    [Fact]
    public void A_deal_is_read_key_by_key()
    {
        var chain = new TableChainFixture();
        // A stone is given as colour, then number: (3, 11) is read back as black 11 and (4, 1) as
        // blue 1. The empty ss and sot are put in on purpose, because a key that is present but
        // empty must give an empty or non-null value, unlike an absent one.
        var reply = Sfs.Deal()
            .PutSFSObject("ds", Sfs.Stone(3, 11))
            .PutSFSArray("ps", Sfs.Sets(Sfs.Stones((1, 3), (1, 4), (1, 5))))
            .PutSFSArray("ss", Sfs.Sets())
            .PutSFSObject("sot", new SFSObject())
            .PutInt("m", 3)
            .PutSFSObject("sd", new SFSObject().PutSFSObject("p3", Sfs.Stone(4, 1)));

        chain.Reply(OkeyExtensionCommands.SetStones, reply);
        var deal = chain.Single<GameDetailsVO>("$SS");

        // The 48 and the 2 come from Sfs.Deal, as do the stones, the okey and the double settings
        // checked below; only the multiplier 3 is set in this test.
        Assert.Equal((48, 2, 3), (deal.RemainingStones, deal.NextSlot, deal.Multiplier));
        Assert.Equal([new StoneVO(StoneColor.Red, 3), new StoneVO(StoneColor.Yellow, 7)], deal.Stones);
        Assert.Equal(new StoneVO(StoneColor.Red, 5), deal.Okey);
        Assert.Equal(new StoneVO(StoneColor.Black, 11), deal.DeckStone);
        Assert.Equal(3, Assert.Single(deal.PrimaryStones!).Length);
        Assert.Empty(deal.SecondaryStones!);
        Assert.NotNull(deal.SetOpenTemporary);
        // The digit in the key p3 becomes the seat number under which the discard pile is found.
        Assert.Equal(new StoneVO(StoneColor.Blue, 1), deal.Sides[3]);
        Assert.Equal([1, 3], deal.ShowDoubleButtonSlots);
        Assert.Equal(2, deal.DoubleRate);
        Assert.True(deal.PickStoneDeck);
        Assert.False(deal.PickStoneSide);
        Assert.Equal((101, 5), (deal.MaxSerialScore, deal.MaxDoubleScore));
    }

    [Fact]
    public void A_tournament_deal_keeps_the_tournament_prize()
    {
        var chain = new TableChainFixture();
        // The prize is static and shared by the whole process, so it is cleared first; a 25000
        // left from elsewhere would otherwise let the test pass without the reply being read.
        SOGameManager.TourPrize = 0;

        chain.Reply(OkeyExtensionCommands.SetStones, Sfs.Deal().PutSFSObject("tournament", new SFSObject().PutInt("tour_prize", 25000)));

        Assert.Equal(25000, SOGameManager.TourPrize);
        Assert.Single(chain.Dispatched, d => d.Code == "$SS");
    }

    [Fact]
    public void A_deal_without_the_optional_keys_holds_nulls_and_a_zero_multiplier()
    {
        var chain = new TableChainFixture();

        // An explicit null counts as absent: ds gives a null deck stone and, as the last assertion
        // shows, no warning.
        chain.Reply(OkeyExtensionCommands.SetStones, Sfs.Deal().PutNull("ds"));
        var deal = chain.Single<GameDetailsVO>("$SS");

        Assert.Null(deal.PrimaryStones);
        Assert.Null(deal.SecondaryStones);
        Assert.Null(deal.SetOpenTemporary);
        Assert.Null(deal.DeckStone);
        Assert.Equal(0, deal.Multiplier);
        Assert.Empty(deal.Sides);
        Assert.Empty(chain.Logs.Warnings);
    }

    [Fact]
    public void Discard_piles_keep_only_seat_keys_holding_whole_stones()
    {
        var chain = new TableChainFixture();
        // Each entry fails in its own way: p2 holds null, x names no seat, p4 has a colour but no
        // number, and p1 is an int instead of an object. The deal is still dispatched, with no
        // piles at all.
        var sides = new SFSObject()
            .PutNull("p2")
            .PutSFSObject("x", Sfs.Stone(1, 1))
            .PutSFSObject("p4", new SFSObject().PutInt("c", 1))
            .PutInt("p1", 5);

        chain.Reply(OkeyExtensionCommands.SetStones, Sfs.Deal().PutSFSObject("sd", sides));

        Assert.Empty(chain.Single<GameDetailsVO>("$SS").Sides);
    }

    /// <summary>
    /// The thresholds start at 101 and 5, or 51 and 5 in a duel. With folding on, another seat's
    /// score that is strictly above the start value raises it to that score plus one: 120 gives
    /// 121, 6 gives 7 and, in a duel, 52 gives 53. A 90 is too low and a 101 or a 5 only equals the
    /// start value, so those rows stay at 101 and 5. The last row shows that the scores don't
    /// matter without folding.
    /// </summary>
    [Theory]
    [InlineData(false, false, new int[0], 101, 5)]
    [InlineData(true, false, new int[0], 51, 5)]
    [InlineData(false, true, new[] { 0, 120, 6, 0 }, 121, 7)]
    [InlineData(false, true, new[] { 0, 90, 0, 0 }, 101, 5)]
    [InlineData(false, true, new[] { 0, 101, 5, 0 }, 101, 5)]
    [InlineData(true, true, new[] { 0, 52, 0, 0 }, 53, 5)]
    [InlineData(false, false, new[] { 0, 120, 6, 0 }, 101, 5)]
    public void Thresholds_follow_the_duel_and_folding_rules(bool duel, bool folding, int[] seatScores, int serial, int pairs)
    {
        var chain = new TableChainFixture();
        chain.Room.IsDuello = duel;
        chain.Room.IsFolding = folding;
        var players = new SFSObject();
        // Seat n takes the entry at index n - 1. The loop starts at seat 2, so the first entry is
        // never sent, and an empty array leaves p an empty object.
        for (var seat = 2; seat <= seatScores.Length; seat++)
        {
            players.PutInt("p" + seat, seatScores[seat - 1]);
        }

        chain.Reply(OkeyExtensionCommands.SetStones, Sfs.Deal().PutSFSObject("p", players));
        var deal = chain.Single<GameDetailsVO>("$SS");

        Assert.Equal((serial, pairs), (deal.MaxSerialScore, deal.MaxDoubleScore));
    }

    /// <summary>
    /// The size of the score decides the kind: 8 counts as pairs and 104 as serial, while a missing
    /// score means that nothing is open.
    /// </summary>
    [Theory]
    [InlineData(8, false, true)]
    [InlineData(104, true, false)]
    [InlineData(null, false, false)]
    public void The_players_own_seat_score_tells_what_it_has_opened(int? ownScore, bool serial, bool pairs)
    {
        var chain = new TableChainFixture();
        // Another seat's 120 is present in every row, to prove that only the p1 score sets the
        // player's flags; with a null ownScore both must stay false.
        var players = new SFSObject().PutInt("p2", 120);
        if (ownScore is { } score)
        {
            players.PutInt("p1", score);
        }

        chain.Reply(OkeyExtensionCommands.SetStones, Sfs.Deal().PutSFSObject("p", players));
        var deal = chain.Single<GameDetailsVO>("$SS");

        Assert.Equal((serial, pairs), (deal.IsOpenedSerial, deal.IsOpenedDouble));
    }

    [Fact]
    public void A_discard_without_multiplier_and_last_flag_reads_zero_and_false_and_a_null_stone_as_null()
    {
        var chain = new TableChainFixture();

        // Leaves out m, ils and ds and sends s as an explicit null. These are lawful forms of the
        // reply, so they give 0, false and null without a warning, unlike a value of the wrong
        // type.
        chain.Reply(OkeyExtensionCommands.ThrownStone, new SFSObject().PutInt("np", 4).PutNull("s"));
        var thrown = chain.Single<ThrownStoneVO>("$TS");

        Assert.Equal((4, 0, false), (thrown.NextSlot, thrown.Multiplier, thrown.IsLastStone));
        Assert.Null(thrown.Stone);
        Assert.Null(thrown.DeckStone);
        Assert.Empty(chain.Logs.Warnings);
    }

    [Fact]
    public void A_discard_carries_its_stone_deck_stone_multiplier_and_last_flag()
    {
        var chain = new TableChainFixture();
        // Sets every key that the previous test leaves out or nulls, with values that differ from
        // the defaults, so that none of them can pass unread.
        var reply = new SFSObject().PutInt("np", 1).PutSFSObject("s", Sfs.Stone(2, 9)).PutSFSObject("ds", Sfs.Stone(3, 1)).PutInt("m", 4).PutBool("ils", true);

        chain.Reply(OkeyExtensionCommands.ThrownStone, reply);
        var thrown = chain.Single<ThrownStoneVO>("$TS");

        Assert.Equal((new StoneVO(StoneColor.Yellow, 9), new StoneVO(StoneColor.Black, 1)), (thrown.Stone, thrown.DeckStone));
        Assert.Equal((4, true), (thrown.Multiplier, thrown.IsLastStone));
    }

    [Fact]
    public void Opened_sets_arrive_as_one_stone_array_per_set_with_their_kind()
    {
        var chain = new TableChainFixture();
        // The outer array holds the sets and each inner one its stones, here a run of red 3, 4, 5
        // and a group of 8s in three colours.
        var reply = new SFSObject().PutSFSArray("s", Sfs.Sets(Sfs.Stones((1, 3), (1, 4), (1, 5)), Sfs.Stones((2, 8), (3, 8), (4, 8)))).PutInt("t", 1);

        chain.Reply(OkeyExtensionCommands.OpenStones, reply);
        var (type, sets) = chain.Single<(int, List<StoneVO[]>)>("$OS");

        Assert.Equal(1, type);
        Assert.Equal([3, 3], sets.Select(s => s.Length));
        // The third stone of the second set, sent as (4, 8); it proves that the order of sets and
        // of stones is kept.
        Assert.Equal(new StoneVO(StoneColor.Blue, 8), sets[1][2]);
    }

    [Fact]
    public void The_score_table_fills_the_rows_of_the_seats_it_names()
    {
        var chain = new TableChainFixture();
        // One inner array per hand. Only its first number reaches the row: [-101, 9] gives [-101]
        // and [42] gives [42].
        var hands = new SFSArray().AddSFSArray(new SFSArray().AddInt(-101).AddInt(9)).AddSFSArray(new SFSArray().AddInt(42));
        var reply = new SFSObject()
            .PutSFSObject("p1", new SFSObject().PutUtfString("un", "ayse").PutUtfString("sn", "Ayşe").PutUtfString("Gender", "F").PutUtfString("userPhoto", "a.png").PutSFSArray("s", hands))
            .PutSFSObject("p3", new SFSObject().PutUtfString("un", "can").PutSFSArray("s", new SFSArray()))
            .PutBool("r", true);

        chain.Reply(OkeyExtensionCommands.GetScoreboard, reply);
        var (data, reset) = chain.Single<(ScoreboardData, bool)>("$GST");

        Assert.True(reset);
        Assert.Equal(("ayse", "Ayşe", "F", "a.png"), (data.rowData[0].userName, data.rowData[0].screenName, data.rowData[0].Gender, data.rowData[0].userPhoto));
        Assert.Equal([[-101], [42]], data.rowData[0].scores);
        // Seat n fills row n - 1, so p3 lands in row 2 and is not moved up to close the gap left
        // by seat 2.
        Assert.Equal("can", data.rowData[2].userName);
        // Rows of seats that the reply doesn't name still exist, with a null user name and an
        // empty score list, so callers can index all four.
        Assert.Null(data.rowData[1].userName);
        Assert.Empty(data.rowData[3].scores);
    }

    [Fact]
    public void A_score_table_error_shows_one_alert_with_a_red_close_button_and_no_table()
    {
        var chain = new TableChainFixture();

        // The error text is the only key. It takes the place of the table, so the reply is still
        // consumed but $GST is not dispatched.
        var ranThrough = chain.Reply(OkeyExtensionCommands.GetScoreboard, new SFSObject().PutUtfString("error", "Skor tablosu yok"));

        Assert.False(ranThrough);
        var alert = Assert.Single(chain.Alerts);
        Assert.Equal("Skor tablosu yok", alert.Text);
        Assert.Equal("", alert.Title);
        var button = Assert.Single(alert.Buttons!);
        Assert.Equal((AlertButtonColor.Red, "KAPAT"), (button.Color, button.Text));
        // The button has no click handler of its own.
        Assert.Null(button.OnClicked);
        Assert.DoesNotContain(chain.Dispatched, d => d.Code == "$GST");
    }

    /// <summary>
    /// Each row gives a code, a label for the fault and an action that spoils a well-formed reply
    /// of that code in place. Keys that may be absent are still faulty when they hold the wrong
    /// type, such as m as a bool, and numbers are not converted: sp as a long is a fault although 1
    /// would fit an int.
    /// </summary>
    public static TheoryData<string, string, Action<ISFSObject>> Malformed => new()
    {
        { "$SS", "rs missing", d => d.RemoveElement("rs") },
        { "$SS", "np as text", d => d.PutUtfString("np", "2") },
        { "$SS", "s not an array", d => d.PutInt("s", 1) },
        { "$SS", "a stone without n", d => d.PutSFSArray("s", new SFSArray().AddSFSObject(new SFSObject().PutInt("c", 1))) },
        { "$SS", "o missing", d => d.RemoveElement("o") },
        { "$SS", "p missing", d => d.RemoveElement("p") },
        { "$SS", "pss as int", d => d.PutInt("pss", 1) },
        { "$SS", "sdb missing", d => d.RemoveElement("sdb") },
        { "$SS", "slt missing", d => d.RemoveElement("slt") },
        { "$SS", "ps not an array", d => d.PutUtfString("ps", "x") },
        { "$SS", "m as bool", d => d.PutBool("m", true) },
        { "$SS", "a seat score as text", d => d.PutSFSObject("p", new SFSObject().PutUtfString("p1", "x")) },
        { "$OSC", "c missing", d => d.RemoveElement("c") },
        { "$OSC", "s as text", d => d.PutUtfString("s", "2") },
        { "$SP", "ec missing", d => d.RemoveElement("ec") },
        { "$SP", "un as int", d => d.PutInt("un", 3) },
        { "$GI", "ic missing", d => d.RemoveElement("ic") },
        { "$OS", "s missing", d => d.RemoveElement("s") },
        { "$OS", "t as text", d => d.PutUtfString("t", "0") },
        { "$OS", "a set that is a stone", d => d.PutSFSArray("s", new SFSArray().AddSFSObject(Sfs.Stone(1, 1))) },
        { "$AS", "s missing", d => d.RemoveElement("s") },
        { "$RS", "sp missing", d => d.RemoveElement("sp") },
        { "$RS", "sp as long", d => d.PutLong("sp", 1) },
        { "$TS", "np missing", d => d.RemoveElement("np") },
        { "$TS", "s as int", d => d.PutInt("s", 5) },
        { "$TS", "ils as int", d => d.PutInt("ils", 1) },
        { "$BRS", "s a stone without c", d => d.PutSFSObject("s", new SFSObject().PutInt("n", 1)) },
        { "$SSS", "userName missing", d => d.RemoveElement("userName") },
        { "$SSS", "slotId as text", d => d.PutUtfString("slotId", "1") },
        { "$GST", "a seat that is no object", d => d.PutInt("p1", 1) },
        { "$GST", "hands that are no array", d => d.PutSFSObject("p2", new SFSObject().PutInt("s", 1)) },
        { "$GST", "r as text", d => d.PutUtfString("r", "true") },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void A_malformed_reply_is_read_with_defaults_logs_one_warning_and_the_chain_goes_on(string code, string fault, Action<ISFSObject> spoil)
    {
        var chain = new TableChainFixture();
        var reply = Sfs.WellFormed(code);
        spoil(reply);

        var ranThrough = chain.Reply(code, reply);

        // The label is passed as the failure message, because the spoiling action itself says
        // nothing readable about the case.
        Assert.False(ranThrough, fault);
        // One fault must give one warning, and the next line wants the reply code in its text, so
        // that a log entry can be traced to the reply.
        Assert.Single(chain.Logs.Warnings);
        Assert.Contains(code, chain.Logs.Warnings[0], StringComparison.Ordinal);
        // The signal goes out in spite of the fault, with defaults where reading failed.
        Assert.Single(chain.Dispatched, d => d.Code == code);

        // the chain still serves the next reply
        Assert.False(chain.Reply("$RS", Sfs.WellFormed("$RS")));
        // Still one warning in total, so the second reply added none. This relies on WellFormed
        // building a new reply per call, since in the $RS rows the reply spoiled above has the
        // same code.
        Assert.Single(chain.Logs.Warnings);
    }

    [Theory]
    [InlineData("$COS")]
    [InlineData("$CAS")]
    public void Withdrawals_read_nothing_so_any_reply_will_do(string code)
    {
        var chain = new TableChainFixture();

        // The single key is one that no command asks for; the withdrawal is dispatched on the code
        // alone.
        chain.Reply(code, new SFSObject().PutUtfString("anything", "x"));

        Assert.Single(chain.Dispatched, d => d.Code == code);
        Assert.Empty(chain.Logs.Warnings);
    }
}
