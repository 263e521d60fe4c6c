/*
 * Plays additions to opened sets by pointer drags and by the add button, then checks the rack, the
 * table and the commands sent. Table brings a fixture to the starting point: seat 2's sets go down
 * first, then the player draws and opens, so the player's run follows seat 2's in the run area.
 * Drop drags a stone to a place and settles, and LastAdditions turns the last "$AS" into short
 * strings. Places count from 0, so number 7 of a run lies at place 6. The set-up itself sends
 * "$RS" and "$OS", which the full command lists therefore include.
 */
using System.Numerics;
using Okey.Client.Core.Signals;
using Okey.Client.Table.Views;
using Okey.Client.Table.VO;
using Okey.Client.Tests.Core.SpriteLibrary;
using Okey.Framework.Testing;
using Okey.Net.Data;
using static Okey.Client.Tests.Table.Board.Deals;

namespace Okey.Client.Tests.Table.Board;

/// <summary>
/// The player's additions on the board: the okey is yellow 13; seat 2 has opened what a test
/// gives and thrown, and the player has drawn a yellow 2 and opened red 10 11 12.
/// </summary>
public sealed class AdditionTests
{
    private static readonly StoneVO Okey = S(2, 13);
    /// <summary>
    /// Table adds these to the dealt rack only when it gets no sets to open; a test that passes its
    /// own must list their stones among the loose ones.
    /// </summary>
    private static readonly StoneVO[] Own = [S(1, 10), S(1, 11), S(1, 12)];

    /// <summary>Seat 2's black 6 okey 8 (the okey stands for black 7) and red 5 with the okey.</summary>
    private static readonly StoneVO[][] RunWithJoker = [[S(3, 6), Okey, S(3, 8)]];
    private static readonly StoneVO[][] PairWithJoker = [[S(1, 5), Okey]];

    [Fact]
    public void The_add_button_wins_back_the_jokers_of_a_run_and_a_pair_in_one_batch_and_both_okeys_land_on_the_rack()
    {
        using var board = Table([S(3, 7), S(1, 5), S(4, 1)], RunWithJoker, PairWithJoker);
        Assert.True(board.View.AdditionalButton.Interactable);

        board.Client.Harness.Click(board.View.AdditionalButton.Node);
        board.Settle();

        // Both entries come from one "$AS"; n is -1 because neither stone is a joker that needs a
        // number.
        Assert.Equal(["3/7 t0 i0 n-1", "1/5 t1 i0 n-1"], LastAdditions(board));
        // Before the click the rack holds yellow 2, black 7, red 5 and blue 1. Two stones leave
        // and two okeys arrive, so the count stays at four.
        Assert.Equal([S(2, 2), S(2, 13), S(2, 13), S(4, 1)], RackFaces(board));
        Assert.All(board.Mediator.Stones.Values, s => Assert.NotNull(s.Node.Parent?.GetComponent<BoardSlot>()));
        // Place 6 is that of number 7, where the okey lay; the last active child is the stone seen
        // on top.
        var runPlace = board.View.StoneContainer.StoneGroupContainer[0].StoneContainerStone[6];
        Assert.Equal(S(3, 7), runPlace.Node.Children.Select(c => c.GetComponent<StoneView>()!).Last(s => s.Node.ActiveSelf).VO);
    }

    [Fact]
    public void A_stone_dropped_on_a_set_it_extends_is_added_and_one_it_does_not_fit_goes_back_to_its_slot()
    {
        using var board = Table([S(3, 9), S(4, 1)], RunWithJoker);
        var blue = Rack(board, S(4, 1));
        var slot = SlotOf(blue);

        Drop(board, blue, Place(board, 0, 0, 9));
        Assert.Same(blue, board.Mediator.SlotStone(slot));
        // These two commands come from the set-up's draw and opening, so the refused drop has sent
        // nothing.
        Assert.Equal(["$RS", "$OS"], board.Sent);

        // The pointer is over place 9 although black 9 belongs at place 8: a drop elsewhere on the
        // same set still adds the stone.
        Drop(board, Rack(board, S(3, 9)), Place(board, 0, 0, 9));
        Assert.Equal(["3/9 t0 i0 n-1"], LastAdditions(board));
        Assert.Equal([S(2, 2), S(4, 1)], RackFaces(board));
    }

    /// <summary>
    /// The run covers 6 to 8. Black 9 and 10 use up the right end, 5 and 4 the left; 11 and 3 would
    /// still continue the run but are third on their side. The left end still takes two stones
    /// after the right is full, so the limit is counted per end and not per set.
    /// </summary>
    [Fact]
    public void A_third_stone_dropped_on_one_end_of_a_run_in_a_turn_is_refused_with_that_sides_message()
    {
        using var board = Table([S(3, 9), S(3, 10), S(3, 11), S(3, 5), S(3, 4), S(3, 3), S(4, 1)], RunWithJoker);
        var toasts = Toasts(board);

        Drop(board, Rack(board, S(3, 9)), Place(board, 0, 0, 10));
        Drop(board, Rack(board, S(3, 10)), Place(board, 0, 0, 10));
        var third = Rack(board, S(3, 11));
        var slot = SlotOf(third);
        Drop(board, third, Place(board, 0, 0, 11));
        Drop(board, Rack(board, S(3, 5)), Place(board, 0, 0, 2));
        Drop(board, Rack(board, S(3, 4)), Place(board, 0, 0, 2));
        Drop(board, Rack(board, S(3, 3)), Place(board, 0, 0, 1));

        Assert.Equal([GameViewMediator.RightEndFull, GameViewMediator.LeftEndFull], toasts);
        Assert.Same(third, board.Mediator.SlotStone(slot));
        Assert.Equal(4, board.Sent.Count(c => c == "$AS"));
        Assert.Equal([S(2, 2), S(3, 3), S(3, 11), S(4, 1)], RackFaces(board));
    }

    [Fact]
    public void A_won_back_okey_dropped_at_a_runs_side_takes_the_number_there_and_at_its_middle_fits_nowhere()
    {
        using var board = Table([S(3, 7), S(4, 1)], RunWithJoker);
        Drop(board, Rack(board, S(3, 7)), Place(board, 0, 0, 6));
        Assert.Equal(["3/7 t0 i0 n-1"], LastAdditions(board));
        var okey = Rack(board, Okey);
        var slot = SlotOf(okey);

        // Place 6 now holds black 7 and the run has no gap, so the okey has no number to stand for
        // there.
        Drop(board, okey, Place(board, 0, 0, 6));
        Assert.Same(okey, board.Mediator.SlotStone(slot));

        // Beside the run 6 7 8 the okey becomes the next number: it is sent with n 9 and comes to
        // lie at place 8, not at place 9 where it was dropped.
        Drop(board, okey, Place(board, 0, 0, 9));
        Assert.Equal(["2/13 t0 i0 n9"], LastAdditions(board));
        // One "$AS" for black 7 and one for the okey; the drop on the middle added none.
        Assert.Equal(2, board.Sent.Count(c => c == "$AS"));
        Assert.Same(okey, PlaceStones(board, 0, 0, 8).Single());
    }

    [Fact]
    public void Taking_back_a_win_back_returns_the_stone_takes_the_okey_off_the_rack_and_shows_the_joker_in_its_place_again()
    {
        using var board = Table([S(3, 7), S(4, 1)], RunWithJoker);
        Drop(board, Rack(board, S(3, 7)), Place(board, 0, 0, 6));
        Assert.Equal([S(2, 2), S(2, 13), S(4, 1)], RackFaces(board));

        board.Mediator.GetBack();
        board.Settle();

        // A single GetBack undoes both moves of the turn, the addition before the opening.
        Assert.Equal(["$RS", "$OS", "$AS", "$CAS", "$COS"], board.Sent);
        Assert.Equal([.. Own, S(2, 2), S(3, 7), S(4, 1)], RackFaces(board));
        // Exactly one stone, active or not, may be left here, so black 7 has to be gone from the
        // place and not just hidden.
        var joker = Assert.Single(PlaceStones(board, 0, 0, 6));
        Assert.Equal(Okey, joker.VO);
        Assert.True(joker.Node.ActiveSelf);
    }

    /// <summary>
    /// The first value picks the set-up in the theory, the second is the toast expected for it.
    /// </summary>
    public static TheoryData<string, string> Locks => new()
    {
        { "opened", GameViewMediator.JokerOpenedThisTurn },
        { "added", GameViewMediator.JokerAddedThisTurn },
    };

    /// <summary>The player lays the okey in a black run this turn (opening 6 okey 8, or adding it after 6 7 8); the black stone it stands for cannot take it back.</summary>
    [Theory]
    [MemberData(nameof(Locks))]
    public void A_joker_the_player_laid_this_turn_is_not_won_back_a_drop_says_why_and_the_add_button_leaves_it(string how, string message)
    {
        // Both set-ups give seat 2 no sets, so the player's run is the only one on the table. As
        // the sets to open are passed in, the loose stones are the whole dealt rack and include
        // the three to be opened.
        using var board = how == "opened"
            ? Table([S(3, 6), Okey, S(3, 8), S(3, 7), S(4, 1)], [], [], [[S(3, 6), Okey, S(3, 8)]])
            : Table([S(3, 6), S(3, 7), S(3, 8), Okey, S(3, 9), S(4, 1)], [], [], [[S(3, 6), S(3, 7), S(3, 8)]]);
        // The stone the joker stands for: black 7 between 6 and 8, or black 9 after 6 7 8.
        var black = how == "opened" ? S(3, 7) : S(3, 9);
        // The player opened last, so the last used set is the player's; with one set on the table
        // this gives 0.
        var set = board.View.StoneContainer.StoneGroupContainer.Count(g => g.IsUsed) - 1;
        if (how == "added")
        {
            Drop(board, Rack(board, Okey), Place(board, 0, set, 10));
            Assert.Equal([$"2/13 t0 i{set} n9"], LastAdditions(board));
        }

        // Toasts and sends are noted only after the joker is laid, so what follows is due to the
        // refused drop alone.
        var toasts = Toasts(board);
        var sent = board.Sent.Count();
        var stone = Rack(board, black);
        var slot = SlotOf(stone);

        Assert.False(board.Mediator.CanIOpenAdditionalStones());
        Drop(board, stone, Place(board, 0, set, black.Number - 1));

        Assert.Equal([message], toasts);
        Assert.Same(stone, board.Mediator.SlotStone(slot));
        Assert.Equal(sent, board.Sent.Count());
    }

    public static TheoryData<string, bool> LastStones => new()
    {
        // the player's only rack stone: black 9 extends the run, black 7 wins its joker, red 5 the pair's
        { "3/9", false },
        { "3/7", true },
        { "1/5", false },
    };

    [Theory]
    [MemberData(nameof(LastStones))]
    public void The_last_rack_stone_is_added_only_when_it_wins_a_joker_back_from_a_run(string last, bool added)
    {
        var parts = last.Split('/');
        var face = S(int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture), int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture));
        // With red 10 11 12 opened, the rack holds just the tested stone and the drawn red 9.
        using var board = Table([face], RunWithJoker, PairWithJoker, deck: S(1, 9));
        // The player's run is set 1, behind seat 2's; red 9 extends it at place 8 and leaves one
        // stone on the rack.
        Drop(board, Rack(board, S(1, 9)), Place(board, 0, 1, 8));
        Assert.Single(board.Mediator.Stones);
        var toasts = Toasts(board);

        Drop(board, Rack(board, face), face.Number == 5 ? Place(board, 1, 0, 1) : Place(board, 0, 0, face.Number - 1));

        // Black 7 is accepted because the okey it wins back takes its spot on the rack. Red 5 is
        // refused although the pair holds a joker, and black 9 because it would leave the rack
        // empty.
        Assert.Equal(added ? Array.Empty<string>() : [GameViewMediator.NothingLeftAfterAdding], toasts);
        Assert.Equal(added ? [Okey] : [face], RackFaces(board));
    }

    [Fact]
    public void A_batch_of_three_additions_lands_a_tenth_of_a_second_apart()
    {
        using var board = Table([S(3, 5), S(3, 9), S(1, 13), S(4, 1)], [[S(3, 6), S(3, 7), S(3, 8)]]);
        var stones = new[] { S(3, 5), S(3, 9), S(1, 13) }.Select(f => Rack(board, f)).ToList();

        // No Settle follows the click, as the stones' moves must still lie ahead to be timed.
        board.Client.Harness.Click(board.View.AdditionalButton.Node);
        var start = stones.Select(s => s.RectTransform.AnchoredPosition).ToList();
        var started = new float?[3];
        for (var t = BoardFixture.Step; t < 0.5f; t += BoardFixture.Step)
        {
            board.Run(BoardFixture.Step);
            for (var k = 0; k < 3; k++)
            {
                // Keeps the first time at which the stone is more than 0.01 away from its start;
                // until then the entry stays null and is tried again at the next step.
                started[k] ??= Vector2.Distance(stones[k].RectTransform.AnchoredPosition, start[k]) > 0.01f ? t : null;
            }
        }

        Assert.Equal(3, LastAdditions(board).Count);
        Assert.All(started, s => Assert.NotNull(s));
        // The first stone also waits about a tenth of a second; the upper bound leaves room for
        // the step size and the first visible movement.
        Assert.InRange(started[0]!.Value, 0.1f, 0.16f);
        Assert.InRange(started[1]!.Value - started[0]!.Value, 0.09f, 0.11f);
        Assert.InRange(started[2]!.Value - started[1]!.Value, 0.09f, 0.11f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void On_help_tables_fitting_stones_are_marked_and_a_held_stones_places_light_up_until_it_is_let_go(bool help)
    {
        using var board = Table([S(3, 9), S(4, 1)], RunWithJoker, help: help);
        var black = Rack(board, S(3, 9));
        var target = Place(board, 0, 0, 8).GetComponent<StoneContainerStoneVO>()!;

        Assert.Equal(help, black.additional!.ActiveSelf);
        Assert.False(Rack(board, S(4, 1)).additional!.ActiveSelf);

        board.Client.Harness.Press(SceneHarness.CenterOf(black.Node));
        // This point is empty felt, so only the place the stone would take can light up: place 8
        // for black 9.
        board.Client.Harness.DragTo(new Vector2(640f, 300f));
        Assert.Equal(help, target.IsForceSelectedIn());
        Assert.Equal(help ? 1 : 0, AllPlaces(board).Count(p => p.IsForceSelectedIn()));

        Assert.Equal(TableGeometry.RackStoneSize, black.RectTransform.SizeDelta);

        // over the black run the stone is drawn small and the run's places light up, the player's red run stays dim
        board.Client.Harness.DragTo(SceneHarness.CenterOf(Place(board, 0, 0, 2)));
        // With the pointer over an empty place of the black run's group, the places of that whole
        // group are expected, in order, and none from another set.
        var lit = AllPlaces(board).Where(p => p.Shown.Length > 0).ToList();
        Assert.Equal(help ? board.View.StoneContainer.StoneGroupContainer[0].StoneContainerStone : [], lit);
        Assert.Equal(TableGeometry.SmallStoneSize, black.RectTransform.SizeDelta);
        // Back over the felt, so that the release drops the stone on no set.
        board.Client.Harness.DragTo(new Vector2(640f, 300f));
        Assert.Equal(TableGeometry.RackStoneSize, black.RectTransform.SizeDelta);

        board.Client.Harness.Release();
        board.Settle();
        Assert.DoesNotContain(AllPlaces(board), p => p.IsForceSelectedIn());
    }

    public static TheoryData<string, int, int, int, bool, bool> HeldOverSets => new()
    {
        // case, held stone's colour and number, run place under the pointer (−1: the empty felt), raised, added
        { "over a set it extends", 3, 9, 9, true, true },
        { "over a set it does not fit", 4, 1, 9, true, false },
        { "over the empty felt", 3, 9, -1, false, false },
    };

    [Theory]
    [MemberData(nameof(HeldOverSets))]
    public void A_stone_held_over_the_sets_is_drawn_three_quarters_of_a_row_above_the_pointer_and_dropped_where_the_pointer_is(
        string name, int colour, int number, int place, bool raised, bool added)
    {
        using var board = Table([S(3, 9), S(4, 1)], RunWithJoker);
        var stone = Rack(board, S(colour, number));
        var slot = SlotOf(stone);
        // Slot 17 lies in the row below slot 0, so this vector points one row up. Its Y is
        // negative because screen Y grows downwards, which a later assertion checks.
        var rows = SceneHarness.CenterOf(board.View.BoardSlots[0].Node) - SceneHarness.CenterOf(board.View.BoardSlots[17].Node);
        var pointer = place < 0 ? new Vector2(640f, 300f) : SceneHarness.CenterOf(Place(board, 0, 0, place));

        board.Client.Harness.Press(SceneHarness.CenterOf(stone.Node));
        board.Client.Harness.DragTo(pointer);
        board.Client.Harness.DragTo(pointer, steps: 1);

        var expected = raised ? pointer + (rows * GameViewMediator.HeldStoneRise) : pointer;
        var drawn = SceneHarness.CenterOf(stone.Node);
        Assert.True(Vector2.Distance(expected, drawn) < 0.5f, $"{name}: drawn at {drawn}, expected {expected}");
        Assert.True(rows.Y < 0f, "the upper row is higher on screen");

        // The release is at the pointer, not where the raised stone is drawn. If the drawn
        // position decided the drop, the rise would shift the target upwards.
        board.Client.Harness.Release(pointer);
        board.Settle();
        Assert.True(added == board.Sent.Contains("$AS"), name);
        if (!added)
        {
            Assert.Same(stone, board.Mediator.SlotStone(slot));
        }
    }

    /// <summary>
    /// Seat 2 opens <paramref name="runs"/> and <paramref name="pairs"/> and throws; the player
    /// draws <paramref name="deck"/> (a yellow 2 unless given) and opens <paramref name="open"/>
    /// (unless given, red 10 11 12, which the rack then holds besides <paramref name="loose"/>).
    /// </summary>
    private static BoardFixture Table(StoneVO[] loose, StoneVO[][] runs, StoneVO[][]? pairs = null, StoneVO[][]? open = null, bool help = true, StoneVO? deck = null)
    {
        // The calls keep the order of play: deal with seat 2 to move, seat 2's sets, its throw,
        // then the player's draw and opening, settling before each move that relies on the one
        // before. The two assertions stop a test whose set-up was refused.
        var board = new BoardFixture(help: help);
        board.Reply("$SS", Deal(open is null ? [.. Own, .. loose] : loose, okey: Okey, next: 2));
        // Filled in only after the deal, which checks for null to decide whether the red run must
        // be dealt too.
        open ??= [Own];
        if (runs.Length > 0)
        {
            board.Reply("$OS", new SFSObject().PutInt("t", 0).PutSFSArray("s", Sets(runs)));
        }

        if (pairs is { Length: > 0 })
        {
            board.Reply("$OS", new SFSObject().PutInt("t", 1).PutSFSArray("s", Sets(pairs)));
        }

        // Passes the turn to seat 1 with blue 7 thrown; "ds" carries the stone the player then
        // draws, so this reply must come before DrawFromDeck.
        board.Reply("$TS", new SFSObject().PutInt("np", 1).PutSFSObject("s", S(4, 7).ToSFSObject()).PutSFSObject("ds", (deck ?? S(2, 2)).ToSFSObject()));
        board.Settle();
        Assert.True(board.Mediator.DrawFromDeck());
        board.Settle();
        Assert.True(board.Mediator.OpenSets(0, open));
        board.Settle();
        board.Mediator.RefreshOpenButtons();
        return board;
    }

    /// <summary>
    /// Drags from centre to centre and settles, so the stone has reached its set or its old slot
    /// before a test looks.
    /// </summary>
    private static void Drop(BoardFixture board, StoneView stone, Okey.Framework.Scene.Node place)
    {
        board.Client.Harness.Drag(SceneHarness.CenterOf(stone.Node), SceneHarness.CenterOf(place));
        board.Settle();
    }

    /// <summary>
    /// Type 1 picks the pair area, any other value the run area; the set and place indexes start at
    /// 0.
    /// </summary>
    private static Okey.Framework.Scene.Node Place(BoardFixture board, int type, int set, int place) =>
        (type == 1 ? board.View.StoneContainerDouble : board.View.StoneContainer).StoneGroupContainer[set].StoneContainerStone[place].Node;

    /// <summary>
    /// Includes inactive stones, such as a joker covered by the stone that won it back, in child
    /// order.
    /// </summary>
    private static List<StoneView> PlaceStones(BoardFixture board, int type, int set, int place) =>
        [.. Place(board, type, set, place).Children.Select(c => c.GetComponent<StoneView>()).OfType<StoneView>()];

    /// <summary>
    /// Run area first, then pair area, so a count over it also catches a place lit in the wrong
    /// area.
    /// </summary>
    private static IEnumerable<StoneContainerStoneVO> AllPlaces(BoardFixture board) =>
        board.View.StoneContainer.StoneGroupContainer.Concat(board.View.StoneContainerDouble.StoneGroupContainer).SelectMany(g => g.StoneContainerStone);

    /// <summary>
    /// Takes the first match when a face occurs twice, and throws when the rack has none.
    /// </summary>
    private static StoneView Rack(BoardFixture board, StoneVO face) => board.Mediator.Stones.Values.First(s => face.Equals(s.VO));

    /// <summary>
    /// Works only while the stone rests in a slot, as it reads the parent; the tests therefore call
    /// it before dragging.
    /// </summary>
    private static int SlotOf(StoneView stone) => stone.Node.Parent!.GetComponent<BoardSlot>()!.Slot.SlotId;

    /// <summary>
    /// Sorted by colour, then number, so expected lists do not depend on the slots: yellow 2,
    /// yellow 13, blue 1.
    /// </summary>
    private static List<StoneVO> RackFaces(BoardFixture board) => [.. board.Mediator.Stones.Values.Select(s => s.VO!).Order()];

    /// <summary>
    /// The returned list keeps growing as alerts come in, but holds none raised before this call.
    /// </summary>
    private static List<string> Toasts(BoardFixture board)
    {
        var toasts = new List<string>();
        board.Client.Main<GameAlertSignal>().AddListener(toasts.Add);
        return toasts;
    }

    /// <summary>The entries of the last "$AS" sent: "colour/number t{area} i{set} n{joker's number}", the stone sent as one object.</summary>
    private static List<string> LastAdditions(BoardFixture board)
    {
        // Throws if no "$AS" was sent. Black 7 added to the first run reads "3/7 t0 i0 n-1", and
        // an okey laid as a 9 reads "2/13 t0 i0 n9".
        var (_, parameters) = board.SmartFox.Sent.Last(s => s.Command == "$AS");
        var entries = parameters.GetSFSArray("s")!;
        return [.. Enumerable.Range(0, entries.Size).Select(i =>
        {
            var entry = entries.GetSFSObject(i)!;
            var stone = entry.GetSFSObject("s")!;
            return $"{stone.GetInt("c")}/{stone.GetInt("n")} t{entry.GetInt("t")} i{entry.GetInt("i")} n{entry.GetInt("n")}";
        })];
    }
}
