/*
 * Plays clicks, double clicks and drags on a dealt rack and checks where the stones end up. Seated
 * deals to seat 1 with one "$SS" message, and the spectator test builds its own board with seat 0.
 * Two values of the deal steer the outcome: the seat to play, and the rack size, where 21 stones
 * mean the player has still to draw and 22 that a throw is due. Tests that move stones also
 * compare the stone count, so a lost or doubled stone fails them.
 */
using Okey.Client.Table.Views;
using Okey.Client.Tests.Core.SpriteLibrary;
using Okey.Framework.Testing;
using Okey.Net.Data;
using static Okey.Client.Tests.Table.Board.Deals;

namespace Okey.Client.Tests.Table.Board;

public sealed class GestureTests
{
    /// <summary>
    /// With 22 stones and seat 1 to play a throw is allowed. The very same view must move to the
    /// pile and stop being touchable there.
    /// </summary>
    [Fact]
    public void A_double_click_on_a_rack_stone_in_the_players_turn_throws_it_onto_the_own_pile()
    {
        using var board = Seated(Rack(22), next: 1);
        var stone = board.Mediator.Stones[5];

        DoubleClick(board, stone);
        board.Settle();

        Assert.Same(stone, board.View.BottomContainer.Node.Children[^1].GetComponent<StoneView>());
        Assert.Equal(21, board.Mediator.Stones.Count);
        Assert.False(stone.Touchable);
    }

    /// <summary>
    /// Seat 1 is to play here but holds 21 stones, so it is the missing draw that blocks the throw.
    /// </summary>
    [Fact]
    public void A_double_click_out_of_turn_or_before_drawing_throws_nothing()
    {
        using var board = Seated(Rack(21), next: 1);
        var stone = board.Mediator.Stones[3];

        DoubleClick(board, stone);
        board.Settle();

        Assert.Empty(board.View.BottomContainer.Node.Children);
        Assert.Equal(21, board.Mediator.Stones.Count);
    }

    /// <summary>
    /// Seat 2 is to play, so this also shows that the rack can be rearranged out of turn. The null
    /// check first makes sure slot 33 really is empty.
    /// </summary>
    [Fact]
    public void A_stone_dragged_onto_an_empty_slot_lies_there_and_no_stone_is_lost()
    {
        using var board = Seated(Rack(14), next: 2);
        var stone = board.Mediator.Stones[0];
        var target = board.View.BoardSlots[33].Node;
        Assert.Null(board.Mediator.SlotStone(33));

        board.Client.Harness.Drag(SceneHarness.CenterOf(stone.Node), SceneHarness.CenterOf(target));
        board.Settle();

        Assert.Same(stone, board.Mediator.SlotStone(33));
        Assert.Equal(14, board.Mediator.Stones.Count);
    }

    [Fact]
    public void A_stone_dragged_onto_a_taken_slot_pushes_its_neighbours_towards_the_gap()
    {
        using var board = Seated(Rack(14), next: 2);
        var moving = board.Mediator.Stones[0];
        var sitting = board.Mediator.Stones[5];
        // The slot is read from the stone's parent before the drag, since a key in Stones is not a
        // slot number and the parent changes once the stone is pushed aside.
        var slot = sitting.Node.Parent!.GetComponent<BoardSlot>()!.Slot.SlotId;

        board.Client.Harness.Drag(SceneHarness.CenterOf(moving.Node), SceneHarness.CenterOf(board.View.BoardSlots[slot].Node));
        board.Settle();

        Assert.Same(moving, board.Mediator.SlotStone(slot));
        Assert.NotSame(sitting, board.Mediator.SlotStone(slot));
        Assert.Contains(board.Mediator.Stones.Values, s => s == sitting);
        Assert.Equal(14, board.Mediator.Stones.Count);
    }

    [Fact]
    public void A_stone_dropped_on_the_own_pile_out_of_turn_goes_back_and_the_player_is_told_why()
    {
        using var board = Seated(Rack(21), next: 2);
        var toasts = new List<string>();
        // The listener must be in place before the drag, because the alert is raised while the
        // drop is handled. The expected text says that it is not the player's turn.
        board.Client.Main<Okey.Client.Core.Signals.GameAlertSignal>().AddListener(toasts.Add);
        var stone = board.Mediator.Stones[0];
        var slot = stone.Node.Parent!.GetComponent<BoardSlot>()!.Slot.SlotId;

        board.Client.Harness.Drag(SceneHarness.CenterOf(stone.Node), SceneHarness.CenterOf(board.View.BottomContainer.Node));
        board.Settle();

        Assert.Equal(["Oynama sırası sizde değil."], toasts);
        Assert.Same(stone, board.Mediator.SlotStone(slot));
        Assert.Empty(board.View.BottomContainer.Node.Children);
        Assert.Empty(board.Sent);
    }

    [Fact]
    public void A_stone_dropped_away_from_the_rack_goes_back_to_its_slot()
    {
        using var board = Seated(Rack(14), next: 2);
        var stone = board.Mediator.Stones[0];
        var slot = stone.Node.Parent!.GetComponent<BoardSlot>()!.Slot.SlotId;

        board.Client.Harness.Drag(SceneHarness.CenterOf(stone.Node), new System.Numerics.Vector2(640f, 200f));
        board.Settle();

        Assert.Same(stone, board.Mediator.SlotStone(slot));
        // A zero offset shows the stone lies exactly in its slot and was not just given back to it
        // as a child.
        Assert.Equal(System.Numerics.Vector2.Zero, stone.RectTransform.AnchoredPosition);
    }

    [Fact]
    public void A_click_on_the_deck_in_the_players_turn_draws_the_announced_stone_into_the_rack()
    {
        // Colour 2 does not occur in Rack, so finding this face afterwards proves that the
        // announced stone was drawn.
        using var board = Seated(Rack(21), next: 1, deckStone: S(2, 9));

        board.Client.Harness.Click(board.View.RequestFromDeckHandler);
        board.Settle();

        Assert.Equal(22, board.Mediator.Stones.Count);
        Assert.Contains(board.Mediator.Stones.Values, s => S(2, 9).Equals(s.VO));
        Assert.True(board.Mediator.IsPickStoneToDeck);

        // A second click in the same turn must change nothing: the rack stays at 22.
        board.Client.Harness.Click(board.View.RequestFromDeckHandler);
        board.Settle();
        Assert.Equal(22, board.Mediator.Stones.Count);
    }

    [Fact]
    public void The_sort_buttons_lay_the_rack_out_as_runs_or_as_pairs()
    {
        // The 15 stones hold the run 2, 3, 4 of colour 4 and two copies of S(2, 3). Sorting by
        // runs puts that run in slots 0 to 2 and leaves slot 3 empty as a gap; sorting by pairs
        // puts the two copies in slots 0 and 1.
        var rack = new[] { S(4, 4), S(3, 7), S(4, 2), S(2, 7), S(1, 7), S(1, 5), S(2, 12), S(3, 11), S(1, 1), S(4, 6), S(2, 3), S(3, 9), S(0, 0), S(4, 3), S(2, 3) };
        using var board = Seated(rack, next: 2);

        board.Client.Harness.Click(board.View.SortSerialButton.Node);
        board.Settle();
        Assert.Equal([S(4, 2), S(4, 3), S(4, 4)], Enumerable.Range(0, 3).Select(i => board.Mediator.SlotStone(i)?.VO));
        Assert.Null(board.Mediator.SlotStone(3));

        board.Client.Harness.Click(board.View.SortDoubleButton.Node);
        board.Settle();
        Assert.Equal([S(2, 3), S(2, 3)], Enumerable.Range(0, 2).Select(i => board.Mediator.SlotStone(i)?.VO));
        Assert.Equal(15, board.Mediator.Stones.Count);
    }

    [Fact]
    public void A_spectator_cannot_move_or_throw_the_watched_rack()
    {
        using var board = new BoardFixture(seat: 0);
        // This is the deal under which a double click throws for seat 1, so only the viewer's seat
        // 0 can explain that nothing moves.
        board.Reply("$SS", Deal(Rack(22), next: 1));
        board.Settle();
        var stone = board.Mediator.Stones[0];
        var slot = stone.Node.Parent!.GetComponent<BoardSlot>()!.Slot.SlotId;

        board.Client.Harness.Drag(SceneHarness.CenterOf(stone.Node), SceneHarness.CenterOf(board.View.BoardSlots[33].Node));
        DoubleClick(board, stone);
        board.Settle();

        Assert.Same(stone, board.Mediator.SlotStone(slot));
        Assert.Empty(board.View.BottomContainer.Node.Children);
    }

    private static BoardFixture Seated(Okey.Client.Table.VO.StoneVO[] rack, int next, Okey.Client.Table.VO.StoneVO? deckStone = null)
    {
        var board = new BoardFixture(seat: 1);
        var deal = Deal(rack, next: next);
        // Without a deck stone "ds" is left out and the board has no announced stone to draw.
        if (deckStone is not null)
        {
            deal.PutSFSObject("ds", deckStone.ToSFSObject());
        }

        board.Reply("$SS", deal);
        board.Settle();
        return board;
    }

    private static void DoubleClick(BoardFixture board, StoneView stone)
    {
        // The point is worked out once, so the second click lands on the same spot even if the
        // first one moved the stone.
        var at = SceneHarness.CenterOf(stone.Node);
        board.Client.Harness.Click(at);
        board.Client.Harness.Click(at);
    }
}
