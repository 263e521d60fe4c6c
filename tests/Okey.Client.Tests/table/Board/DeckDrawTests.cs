/*
 * Drives a seated board with pointer input and checks what a press on the deck does until the
 * stone is let go. AtTurn builds the board from one "$SS" message. The tests then press, drag and
 * release through the harness and let the board settle. They read the result from the mediator's
 * stones and slots, from the scene nodes and from the codes in board.Sent. Checks made between
 * press and release are part of the contract, because the draw is requested before the stone has a
 * resting place.
 */
using System.Numerics;
using Okey.Client.Table.Views;
using Okey.Client.Tests.Core.SpriteLibrary;
using Okey.Framework.Testing;
using Okey.Net.Data;
using static Okey.Client.Tests.Table.Board.Deals;

namespace Okey.Client.Tests.Table.Board;

/// <summary>Drawing by hand: the press on the deck picks the announced stone up, the release lays it down.</summary>
public sealed class DeckDrawTests
{
    /// <summary>
    /// Deals.Rack deals only colours 3 and 4, so this face on the rack can only be the drawn stone,
    /// and a Single lookup by face is unambiguous.
    /// </summary>
    private static readonly Okey.Client.Table.VO.StoneVO Drawn = S(2, 9);

    /// <summary>Where the drawn stone is let go, and the slot it must lie in then (−1: thrown onto the own pile).</summary>
    public static TheoryData<string, int> Drops => new()
    {
        { "empty slot 30", 30 },
        { "taken slot 3", 3 },
        { "away from the rack", 33 },
        { "the deck itself (a tap)", 33 },
        { "the own pile", -1 },
    };

    [Theory]
    [MemberData(nameof(Drops))]
    public void The_deck_stone_is_asked_for_at_the_press_and_lands_where_it_is_let_go(string drop, int expected)
    {
        using var board = AtTurn();
        // ToList copies the rack as it was before the press; the checks at the end compare against
        // this copy.
        var before = board.Mediator.Stones.Values.ToList();
        var deck = SceneHarness.CenterOf(board.View.RequestFromDeckHandler);
        // The tap has no arm of its own: it falls through to the deck position, so the drag ends
        // where the press began and the stone is still expected in slot 33.
        var target = drop switch
        {
            "empty slot 30" => SceneHarness.CenterOf(board.View.BoardSlots[30].Node),
            "taken slot 3" => SceneHarness.CenterOf(board.View.BoardSlots[3].Node),
            "away from the rack" => new Vector2(640f, 150f),
            "the own pile" => SceneHarness.CenterOf(board.View.BottomScaler.Node),
            _ => deck,
        };
        var sitting = board.Mediator.SlotStone(3);

        // Asserting before any drag shows that "$RS" goes out on the press and not on the release.
        // Its "sp" of 0 names the deck as source, where HandRecorder writes 1 for the left
        // neighbour's pile.
        board.Client.Harness.Press(deck);
        var carried = board.Mediator.RequestedStone;
        Assert.NotNull(carried);
        Assert.Equal(["$RS"], board.Sent);
        Assert.Equal(0, board.SmartFox.Sent.Single().Parameters.GetInt("sp"));
        Assert.Same(board.View.BoardDragSlot.Node, carried.Node.Parent);

        board.Client.Harness.DragTo(target);
        Assert.True(Vector2.Distance(target, SceneHarness.CenterOf(carried.Node)) < 1f, "the stone follows the pointer");
        board.Client.Harness.Release();
        board.Settle();

        Assert.Null(board.Mediator.RequestedStone);
        Assert.Equal(Drawn, carried.VO);
        Assert.DoesNotContain(board.View.BoardDragSlot.Node.Children, c => c.GetComponent<StoneView>() is not null);
        // A rack drop must leave the draw flag set; for the own pile either value passes.
        Assert.True(board.Mediator.IsPickStoneToDeck || expected < 0);
        // Thrown straight from the deck, the stone adds "$TS" after "$RS" and becomes the last
        // child of the pile, while the rack keeps the same stones in the same order.
        if (expected < 0)
        {
            Assert.Equal(["$RS", "$TS"], board.Sent);
            Assert.Same(carried, board.View.BottomContainer.Node.Children[^1].GetComponent<StoneView>());
            Assert.Equal(before, board.Mediator.Stones.Values);
            return;
        }

        Assert.Equal(["$RS"], board.Sent);
        Assert.Same(carried, board.Mediator.SlotStone(expected));
        Assert.Equal(Vector2.Zero, carried.RectTransform.AnchoredPosition);
        Assert.True(carried.Touchable);
        // Compared as sets because the order of the stones is not at issue here; the count of 22
        // (21 dealt plus 1 drawn) rules out duplicates the sets would hide.
        Assert.Equal(before.Append(carried).ToHashSet(), board.Mediator.Stones.Values.ToHashSet());
        Assert.Equal(22, board.Mediator.Stones.Count);
        // The stone that lay in slot 3 must have made room, yet still belong to the rack.
        if (expected == 3)
        {
            Assert.NotSame(sitting, board.Mediator.SlotStone(3));
            Assert.Contains(sitting, board.Mediator.Stones.Values);
        }
    }

    /// <summary>Boards on which a press on the deck must pick nothing up.</summary>
    public static TheoryData<string> Refusals => new() { "out of turn", "drawn already", "no announced stone", "spectator" };

    /// <summary>
    /// Three rows change one condition of AtTurn: the seat to play, the announced stone or the
    /// viewer's seat. "drawn already" takes the default board and draws once before the press.
    /// </summary>
    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_press_on_the_deck_picks_nothing_up_when_the_player_may_not_draw(string board_)
    {
        using var board = board_ switch
        {
            "out of turn" => AtTurn(next: 2),
            "no announced stone" => AtTurn(deck: false),
            "spectator" => AtTurn(seat: 0),
            _ => AtTurn(),
        };
        if (board_ == "drawn already")
        {
            Assert.True(board.Mediator.DrawFromDeck());
            board.Settle();
        }

        // Taken after the optional first draw, so its message and its 22nd stone are part of the
        // baseline and only the press is measured.
        var sent = board.Sent.Count();
        var count = board.Mediator.Stones.Count;
        board.Client.Harness.Press(board.View.RequestFromDeckHandler);
        Assert.Null(board.Mediator.RequestedStone);
        board.Client.Harness.Release();
        board.Settle();

        Assert.Equal(sent, board.Sent.Count());
        Assert.Equal(count, board.Mediator.Stones.Count);
        Assert.DoesNotContain(board.View.BoardDragSlot.Node.Children, c => c.GetComponent<StoneView>() is not null);
    }

    /// <summary>
    /// The shift has to happen while the stone is still held: slot 3's stone is checked in slot 4
    /// before the release, and the drawn stone then takes slot 3.
    /// </summary>
    [Fact]
    public void A_drawn_stone_rested_over_a_taken_slot_pushes_that_slots_stone_towards_the_gap()
    {
        using var board = AtTurn();
        var sitting = board.Mediator.SlotStone(3)!;

        board.Client.Harness.Press(board.View.RequestFromDeckHandler);
        // Aiming 12 units left of the slot's centre goes with a push to the right, from slot 3 to
        // slot 4.
        var right = SceneHarness.CenterOf(board.View.BoardSlots[3].Node) + new Vector2(-12f, 0f);
        board.Client.Harness.DragTo(right);
        board.Run(0.4f);

        Assert.Same(sitting, board.Mediator.SlotStone(4));
        board.Client.Harness.Release();
        board.Settle();
        Assert.Same(board.Mediator.Stones.Values.Single(s => Drawn.Equals(s.VO)), board.Mediator.SlotStone(3));
        Assert.Equal(22, board.Mediator.Stones.Count);
    }

    [Fact]
    public void When_the_turn_runs_out_while_the_deck_stone_is_carried_it_joins_the_rack_before_the_board_throws_for_the_player()
    {
        using var board = AtTurn();
        board.Client.Harness.Press(board.View.RequestFromDeckHandler);
        var carried = board.Mediator.RequestedStone!;
        board.Client.Harness.DragTo(new Vector2(640f, 150f));

        // The signal arrives with the pointer still down, so the later release must not send or
        // place anything more: the codes stay "$RS", "$AP", with no "$TS".
        board.Client.Main<Okey.Client.Core.Signals.IngameAutoPlaySignal>().Dispatch();
        board.Client.Harness.Release();
        board.Settle();

        Assert.Equal(["$RS", "$AP"], board.Sent);
        Assert.Equal(21, board.Mediator.Stones.Count);
        var thrown = board.View.BottomContainer.Node.Children.Select(c => c.GetComponent<StoneView>()).OfType<StoneView>().ToList();
        Assert.Single(thrown);
        // The board may throw the carried stone or another one, so this only demands that the
        // carried stone is in exactly one place, pile or rack. 21 + 1 drawn − 1 thrown leaves 21.
        Assert.Equal(thrown.Contains(carried), !board.Mediator.Stones.Values.Contains(carried));
        Assert.DoesNotContain(board.View.BoardDragSlot.Node.Children, c => c.GetComponent<StoneView>() is not null);
    }

    /// <summary>21 stones in slots 0–20 (plain black and blue faces), yellow 9 announced on the deck.</summary>
    private static BoardFixture AtTurn(int next = 1, bool deck = true, int seat = 1)
    {
        var board = new BoardFixture(seat: seat);
        var deal = Deal(Rack(21), next: next);
        if (deck)
        {
            // Without "ds" no stone is announced, which is the board the "no announced stone" case
            // needs.
            deal.PutSFSObject("ds", Drawn.ToSFSObject());
        }

        board.Reply("$SS", deal);
        board.Settle();
        return board;
    }
}
