/*
 * Checks the rules for carried runs and hover shifts at two levels. RunAround and RunTargets are
 * called directly with slot numbers from tables, without a board. The other tests lay stones in
 * chosen slots with Laid, move the pointer through the harness, and read the result with SlotOf.
 * They fetch the StoneViews before the gesture and then ask where those same views lie, so a
 * swapped stone shows up as well as a lost one. The time run between press and release matters,
 * since it decides whether a long press or a hover takes place.
 */
using System.Numerics;
using Okey.Client.Core.Dialogs;
using Okey.Client.Core.Signals;
using Okey.Client.Table.Views;
using Okey.Client.Tests.Core.SpriteLibrary;
using Okey.Framework.Testing;
using static Okey.Client.Tests.Table.Board.Deals;

namespace Okey.Client.Tests.Table.Board;

/// <summary>
/// Holding rack stones: the long press that picks up a run (row bounds at slots 16 and 17), where
/// a carried run may land, and the stones that move aside under a carried stone that rests.
/// </summary>
public sealed class RackRunTests
{
    /// <summary>
    /// The result lists neighbours outwards from the held stone, without the stone itself. Holding
    /// 5 gives 4, 3 and stops at the gap in 2, so 0 stays; then 6, 7 and stops at the gap in 8, so
    /// 9 stays. Holding 16 leaves out 17 although it is taken, because 17 begins the other row.
    /// </summary>
    public static TheoryData<int, int[], int[]> Runs => new()
    {
        // held slot, occupied slots, the run picked up with it (left of it first, then right)
        { 16, [14, 15, 16, 17, 18], [15, 14] },
        { 17, [15, 16, 17, 18, 19], [18, 19] },
        { 5, [0, 3, 4, 5, 6, 7, 9], [4, 3, 6, 7] },
        { 0, [0, 1, 2], [1, 2] },
        { 33, [16, 17, 31, 32, 33], [32, 31] },
        { 20, [18, 22], [] },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void A_run_is_the_held_stones_row_neighbours_up_to_the_first_gap(int held, int[] occupied, int[] expected) =>
        Assert.Equal(expected, GameViewMediator.RunAround(held, occupied.Contains));

    /// <summary>
    /// Each run stone keeps its distance from the held one: its target is the drop slot plus its
    /// own slot minus the held slot. Dropping 16 on 5 sends 14 and 15 to 3 and 4. The result is
    /// null as soon as one target leaves the rack (1 + 2 − 4 = −1), falls in the other row (17 + 3
    /// − 4 = 16) or is taken (10 + 2 − 1 = 11).
    /// </summary>
    public static TheoryData<int, int, int[], int[], int[]?> Landings => new()
    {
        // drop slot, held stone's slot, run stones' slots, occupied slots, where the run stones land (null: put back)
        { 5, 16, [14, 15], [], [3, 4] },
        { 20, 17, [18, 19], [], [21, 22] },
        { 1, 4, [2, 3], [], null },
        { 32, 17, [18, 19], [], null },
        { 17, 4, [3], [], null },
        { 16, 4, [5], [], null },
        { 10, 1, [0, 2], [11], null },
        { 10, 1, [0, 2], [12], [9, 11] },
    };

    [Theory]
    [MemberData(nameof(Landings))]
    public void A_run_lands_only_when_every_stone_finds_a_free_slot_of_the_held_stones_row(int t, int held, int[] run, int[] occupied, int[]? expected) =>
        Assert.Equal(expected, GameViewMediator.RunTargets(t, held, run, occupied.Contains));

    /// <summary>
    /// The expected slots follow the stones in their starting order, 14 to 18. Held 16 takes 14 and
    /// 15 along to 3 and 4. Held 15 takes 14 and 16, and on 33 the latter would need slot 34, so
    /// all the stones go back.
    /// </summary>
    public static TheoryData<int, int, int[]> Carried => new()
    {
        // held slot, drop slot, the slots of the five stones laid at 14..18 afterwards
        { 16, 5, [3, 4, 5, 17, 18] },
        { 17, 21, [14, 15, 16, 21, 22] },
        { 15, 33, [14, 15, 16, 17, 18] },
    };

    [Theory]
    [MemberData(nameof(Carried))]
    public void A_half_second_press_carries_the_run_of_its_row_and_lays_it_down_whole(int held, int drop, int[] expected)
    {
        using var board = Laid([14, 15, 16, 17, 18]);
        var stones = Enumerable.Range(14, 5).Select(s => board.Mediator.SlotStone(s)!).ToList();

        Hold(board, held);
        // DraggingMultiple holds the companions without the held stone: 14 and 15 for 16, 14 and
        // 16 for 15, but only 18 for 17.
        Assert.Equal(held is 16 or 15 ? 2 : 1, board.Mediator.DraggingMultiple.Count);
        board.Client.Harness.DragTo(Centre(board, drop));
        board.Client.Harness.Release();
        board.Settle();

        Assert.Equal(expected, stones.Select(s => SlotOf(board, s)));
        Assert.Equal(5, board.Mediator.Stones.Count);
        Assert.Empty(board.Mediator.DraggingMultiple);
    }

    [Fact]
    public void A_stone_moved_away_from_its_slot_before_the_half_second_carries_no_run()
    {
        using var board = Laid([3, 4, 5]);
        var stones = Enumerable.Range(3, 3).Select(s => board.Mediator.SlotStone(s)!).ToList();

        board.Client.Harness.Press(Centre(board, 4));
        // The pointer leaves the centre by 30 units before the half second is over and then rests
        // for 0.7 s. Time alone must not pick up the run, so the later drop on 20 moves the middle
        // stone only.
        board.Client.Harness.DragTo(Centre(board, 4) + new Vector2(0f, -30f), steps: 2);
        board.Run(0.7f);
        Assert.Empty(board.Mediator.DraggingMultiple);
        board.Client.Harness.DragTo(Centre(board, 20));
        board.Client.Harness.Release();
        board.Settle();

        Assert.Equal([3, 20, 5], stones.Select(s => SlotOf(board, s)));
    }

    [Fact]
    public void A_run_held_and_let_go_without_a_drag_goes_back_where_it_lay()
    {
        using var board = Laid([3, 4, 5]);
        var stones = Enumerable.Range(3, 3).Select(s => board.Mediator.SlotStone(s)!).ToList();

        Hold(board, 4);
        Assert.Equal(2, board.Mediator.DraggingMultiple.Count);
        // Released with no DragTo in between, so the run has no drop slot of its own. The empty
        // drag layer checked below shows that the companions went home too.
        board.Client.Harness.Release();
        board.Settle();

        Assert.Equal([3, 4, 5], stones.Select(s => SlotOf(board, s)));
        Assert.Empty(board.View.BoardDragSlot.Node.Children);
    }

    [Theory]
    [InlineData(true, GameViewMediator.NoThrowWithRun)]
    [InlineData(false, GameViewMediator.NoFinishWithRun)]
    public void A_run_dropped_on_the_pile_or_the_centre_is_put_back_with_the_reason(bool pile, string reason)
    {
        // The player sits in seat 1 and next: 1 gives them the turn, so the drop is refused
        // because of the run and not for lack of a turn.
        using var board = Laid([3, 4, 5], next: 1);
        var stones = Enumerable.Range(3, 3).Select(s => board.Mediator.SlotStone(s)!).ToList();
        var alerts = new List<AlertVO>();
        board.Client.Main<ShowAlertSignal>().AddListener(alerts.Add);

        Hold(board, 4);
        var target = pile ? board.View.BottomScaler.Node : board.View.OkeyContainer.Node;
        board.Client.Harness.DragTo(SceneHarness.CenterOf(target));
        board.Client.Harness.Release();
        board.Settle();

        Assert.Equal([3, 4, 5], stones.Select(s => SlotOf(board, s)));
        Assert.Empty(board.View.BottomContainer.Node.Children);
        // One alert for the whole run, not one for each carried stone.
        Assert.Equal(reason, Assert.Single(alerts).Text);
    }

    /// <summary>
    /// Resting left of the centre pushes the sitting stone right, and resting right of it pushes
    /// left, each time up to the first gap. Over 6 from the left, 6 and 7 move to 7 and 8; from the
    /// right, 6 and 5 move to 5 and 4. Over 16 from the left and over 17 from the right, the push
    /// would cross the end of the row, so nothing moves.
    /// </summary>
    public static TheoryData<int[], int, int, int, int[]> Hovers => new()
    {
        // occupied slots, carried from, rested over, side (−1 left of its centre, 1 right), where the other stones lie then
        { [5, 6, 7], 10, 6, -1, [5, 7, 8] },
        { [5, 6, 7], 10, 6, 1, [4, 5, 7] },
        { [14, 15, 16], 20, 16, -1, [14, 15, 16] },
        { [17, 18, 19], 25, 17, 1, [17, 18, 19] },
        { [17, 18, 19], 25, 17, -1, [18, 19, 20] },
    };

    [Theory]
    [MemberData(nameof(Hovers))]
    public void A_carried_stone_resting_over_a_taken_slot_pushes_its_stone_towards_the_gap(int[] laid, int from, int over, int side, int[] expected)
    {
        using var board = Laid([.. laid, from]);
        var others = laid.Select(s => board.Mediator.SlotStone(s)!).ToList();
        var carried = board.Mediator.SlotStone(from)!;
        var step = Centre(board, 1).X - Centre(board, 0).X;

        board.Client.Harness.Press(Centre(board, from));
        // Three tenths of the distance between two slots is off the centre but still over the same
        // slot, so side alone decides the direction of the push.
        board.Client.Harness.DragTo(Centre(board, over) + new Vector2(side * step * 0.3f, 0f));
        board.Run(0.4f);
        board.Run(0.6f);

        // Read while the stone is still held, so these slots come from the hover and not from the
        // drop.
        Assert.Equal(expected, others.Select(s => SlotOf(board, s)));
        board.Client.Harness.Release();
        board.Settle();
        Assert.Equal(laid.Length + 1, board.Mediator.Stones.Count);
        // Holds even for the two cases in which nobody moved aside: the drop still finds the stone
        // a slot other than the one it left.
        Assert.NotEqual(from, SlotOf(board, carried));
    }

    /// <summary>
    /// Resting left of 6 pushes 6 and 7 to 7 and 8, closing the gap beside 9. The stone of 10 then
    /// carries 9, 8, 7 and 11, which makes 4. Resting right of 6 pushes 6 and 5 to 5 and 4; now no
    /// run is picked up, although 9 and 11 still lie next to it.
    /// </summary>
    [Theory]
    [InlineData(-1, 4)]
    [InlineData(1, 0)]
    public void A_shift_to_the_left_ends_the_long_press_window_and_one_to_the_right_does_not(int side, int carried)
    {
        // stones at 5 6 7 and 9 10 11; the stone of 10 rests beside 6, then comes home before the half second
        using var board = Laid([5, 6, 7, 9, 10, 11]);
        var step = Centre(board, 1).X - Centre(board, 0).X;

        board.Client.Harness.Press(Centre(board, 10));
        board.Client.Harness.DragTo(Centre(board, 6) + new Vector2(side * step * 0.3f, 0f), steps: 2);
        board.Run(0.25f);
        // Slot 6 has to be empty by now, which proves that the shift happened; without it the two
        // cases would not differ.
        Assert.Null(board.Mediator.SlotStone(6));
        board.Client.Harness.DragTo(Centre(board, 10), steps: 2);
        // Together with the 0.25 s above this takes the press past the half second, with the stone
        // back over its own slot.
        board.Run(0.3f);

        Assert.Equal(carried, board.Mediator.DraggingMultiple.Count);
        board.Client.Harness.Release();
        board.Settle();
        Assert.Equal(6, board.Mediator.Stones.Count);
    }

    [Fact]
    public void A_stone_carried_on_without_resting_moves_nobody_aside()
    {
        using var board = Laid([5, 6, 7, 10]);
        var sitting = board.Mediator.SlotStone(6)!;
        var step = Centre(board, 1).X - Centre(board, 0).X;

        board.Client.Harness.Press(Centre(board, 10));
        board.Client.Harness.DragTo(Centre(board, 6));
        // The pointer swings a quarter of a slot to either side, so it stays over slot 6 but never
        // comes to rest.
        for (var i = 0; i < 20; i++)
        {
            board.Client.Harness.MovePointer(Centre(board, 6) + new Vector2((i % 2 == 0 ? 1 : -1) * step * 0.25f, 0f));
        }

        // Checked before the release, because a drop on a taken slot may move stones by itself.
        Assert.Same(sitting, board.Mediator.SlotStone(6));
        board.Client.Harness.Release();
        board.Settle();
    }

    [Fact]
    public void A_stone_dropped_on_a_full_row_goes_back_to_the_slot_it_came_from()
    {
        // Slots 0 to 16 fill the whole first row, so a drop on 8 finds no gap there. Slot 17 is
        // free, so a stone sent to the first empty slot would end up there and not back on 20.
        using var board = Laid([.. Enumerable.Range(0, 17), 20]);
        var carried = board.Mediator.SlotStone(20)!;

        board.Client.Harness.Drag(Centre(board, 20), Centre(board, 8));
        board.Settle();

        Assert.Equal(20, SlotOf(board, carried));
        Assert.Equal(18, board.Mediator.Stones.Count);
    }

    /// <summary>A seated player's board with one stone in each of the given slots.</summary>
    private static BoardFixture Laid(int[] slots, int next = 2)
    {
        // Deals as many stones as there are slots, then spreads them by hand, stones[i] into
        // slots[i]. Which face lies where is left open, so tests have to look a stone up by its
        // slot.
        var board = new BoardFixture(seat: 1);
        board.Reply("$SS", Deal(Rack(slots.Length), next: next));
        board.Settle();
        var stones = board.Mediator.Stones.Values.ToList();
        foreach (var stone in stones)
        {
            // All the stones leave the rack first. Otherwise a stone could be put into a slot that
            // still holds one waiting to be moved.
            stone.Node.SetParent(board.View.BoardDragSlot.Node, worldPositionStays: true);
        }

        for (var i = 0; i < slots.Length; i++)
        {
            board.Mediator.PutToSlot(slots[i], stones[i], fast: true, control: false);
        }

        // The stones were moved behind the board's back, so its own record has to be brought up to
        // date before a gesture relies on it.
        board.Mediator.UpdateStonesDictionary(true);
        board.Settle();
        return board;
    }

    /// <summary>Presses the stone of a slot and holds it still past the long press.</summary>
    private static void Hold(BoardFixture board, int slot)
    {
        // Leaves the pointer down: the caller has to drag or release it.
        board.Client.Harness.Press(Centre(board, slot));
        board.Run(GameViewMediator.LongPressSeconds + 0.1f);
    }

    private static Vector2 Centre(BoardFixture board, int slot) => SceneHarness.CenterOf(board.View.BoardSlots[slot].Node);

    /// <summary>
    /// Gives −1 for a stone whose parent is not a rack slot, such as one left on the drag layer, so
    /// a misplaced stone fails the comparison instead of throwing.
    /// </summary>
    private static int SlotOf(BoardFixture board, StoneView stone) =>
        stone.Node.Parent?.GetComponent<BoardSlot>()?.Slot.SlotId ?? -1;
}
