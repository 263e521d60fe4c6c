using System.Numerics;
using Okey.Client.Table.Views;
using Okey.Client.Table.VO;
using Okey.Client.Tests.Core.SpriteLibrary;
using Okey.Framework.Testing;
using Okey.Net.Data;
using static Okey.Client.Tests.Table.Board.Deals;

namespace Okey.Client.Tests.Table.Board;

/// <summary>Taps on the okey, and a run picked up by a long press carried over the table's sets.</summary>
public sealed class HeldStoneTests
{
    /// <summary>The okey of the deals here (red 5) and a plain stone.</summary>
    private static readonly StoneVO Okey = S(1, 5);

    /// <summary>Whose turn it is, the seconds between the two taps, and whether the okey turns over.</summary>
    public static TheoryData<bool, float, bool> OkeyTaps => new()
    {
        { true, 0.1f, true },
        { false, 0.1f, true },
        { true, 0.35f, false },
        { false, 0.35f, false },
    };

    [Theory]
    [MemberData(nameof(OkeyTaps))]
    public void A_double_tap_on_the_okey_turns_it_over_in_or_out_of_turn_and_never_throws_it(bool myTurn, float gap, bool flips)
    {
        using var board = new BoardFixture();
        board.Reply("$SS", Deal([.. Rack(21), Okey], next: myTurn ? 1 : 2));
        board.Settle();
        var okey = board.Mediator.Stones.Values.Single(s => Okey.Equals(s.VO));
        var blank = okey.IsBlank;

        var at = SceneHarness.CenterOf(okey.Node);
        board.Client.Harness.Click(at);
        board.Run(gap);
        board.Client.Harness.Click(at);
        board.Settle();

        Assert.Equal(blank != flips, okey.IsBlank);
        Assert.Equal(22, board.Mediator.Stones.Count);
        Assert.Empty(board.View.BottomContainer.Node.Children);
        Assert.Empty(board.Sent);

        // a third and a fourth tap are a double tap of their own, a triple tap no second one
        var before = okey.IsBlank;
        board.Client.Harness.Click(at);
        Assert.Equal(before, okey.IsBlank);
        board.Client.Harness.Click(at);
        board.Settle();
        Assert.NotEqual(before, okey.IsBlank);
    }

    /// <summary>Where a carried stone is let go so that it goes back to the slot it was lifted from.</summary>
    public static TheoryData<string> BackHomeDrops => new() { "pile", "centre", "away", "turn ran out", "own slot" };

    [Theory]
    [MemberData(nameof(BackHomeDrops))]
    public void A_stone_sent_back_to_its_slot_after_a_hover_shift_filled_it_lies_alone(string drop)
    {
        using var board = new BoardFixture();
        var timedOut = drop == "turn ran out";
        board.Reply("$SS", Deal(Rack(21), next: timedOut ? 1 : 2));
        board.Settle();
        var count = board.Mediator.Stones.Count;
        var slots = board.View.BoardSlots;
        var home = Enumerable.Range(2, 15).First(h => board.Mediator.SlotStone(h) is not null && board.Mediator.SlotStone(h - 1) is not null && board.Mediator.SlotStone(h - 2) is not null);
        var held = board.Mediator.SlotStone(home)!;
        var under = board.Mediator.SlotStone(home - 2)!;

        // carried over a stone two slots to the left and held still: the row moves right into the lifted stone's slot
        board.Client.Harness.Press(SceneHarness.CenterOf(held.Node));
        board.Client.Harness.DragTo(SceneHarness.CenterOf(under.Node) - new Vector2(8f, 0f), steps: 3);
        board.Run(GameViewMediator.HoverSeconds + 0.1f);
        Assert.NotNull(board.Mediator.SlotStone(home));
        Assert.NotSame(held, board.Mediator.SlotStone(home));

        // let go where the stone cannot stay (a throw and a finish out of turn are refused), or the
        // turn runs out while it is carried and the board plays it: it goes back
        if (timedOut)
        {
            board.Client.Main<Okey.Client.Core.Signals.IngameAutoPlaySignal>().Dispatch();
        }

        var at = drop switch
        {
            // held still on its own slot while the long press would pick up the run around it
            "own slot" => SceneHarness.CenterOf(slots[home].Node),
            "pile" => SceneHarness.CenterOf(board.View.BottomScaler.Node),
            "centre" => SceneHarness.CenterOf(board.View.OkeyContainer.Node),
            _ => new Vector2(640f, 150f),
        };
        board.Client.Harness.DragTo(at, steps: 3);
        board.Run(GameViewMediator.LongPressSeconds);
        board.Client.Harness.Release();
        board.Settle();

        for (var i = 0; i < slots.Length; i++)
        {
            Assert.True(slots[i].Node.Children.Count(c => c.GetComponent<StoneView>() is not null) <= 1, $"two stones share slot {i}");
        }

        Assert.DoesNotContain(board.View.BoardDragSlot.Node.Children, c => c.GetComponent<StoneView>() is not null);
        Assert.Equal(count, board.Mediator.Stones.Count);
        Assert.True(board.Mediator.Stones.Values.Contains(held) || (timedOut && held.Node.Parent == board.View.BottomContainer.Node), "the carried stone is on the rack, or thrown by the board");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_set_lights_up_and_the_held_stone_shrinks_over_it_only_while_one_stone_is_carried(bool run)
    {
        using var board = Opened();
        var black = board.Mediator.Stones.Values.Single(s => S(3, 9).Equals(s.VO));
        var slot = black.Node.Parent!.GetComponent<BoardSlot>()!.Slot.SlotId;
        if (board.Mediator.SlotStone(slot + 1) is null)
        {
            var blue = board.Mediator.Stones.Values.First(s => s.VO!.Color == StoneColor.Blue);
            board.Client.Harness.Drag(SceneHarness.CenterOf(blue.Node), SceneHarness.CenterOf(board.View.BoardSlots[slot + 1].Node));
            board.Settle();
        }

        board.Client.Harness.Press(SceneHarness.CenterOf(black.Node));
        if (run)
        {
            board.Run(GameViewMediator.LongPressSeconds + 0.1f);
            Assert.NotEmpty(board.Mediator.DraggingMultiple);
        }

        var set = board.View.StoneContainer.StoneGroupContainer[0].StoneContainerStone;
        board.Client.Harness.DragTo(SceneHarness.CenterOf(set[2].Node));

        // the place the held stone fits stays marked either way; the set itself lights up only for one stone
        Assert.Equal(!run, set.Any(p => !p.IsForceSelectedIn() && p.Shown.Length > 0));
        Assert.Equal(run ? TableGeometry.RackStoneSize : TableGeometry.SmallStoneSize, black.RectTransform.SizeDelta);
        board.Client.Harness.Release();
        board.Settle();
        Assert.Empty(board.Mediator.DraggingMultiple);
        Assert.DoesNotContain(board.View.BoardDragSlot.Node.Children, c => c.GetComponent<StoneView>() is not null);
    }

    /// <summary>
    /// A help table: seat 2 has opened black 6 7 8 and thrown; the player has drawn and opened
    /// red 10 11 12, and keeps black 9 beside blue 1 and blue 2 on the rack.
    /// </summary>
    private static BoardFixture Opened()
    {
        StoneVO[] own = [S(1, 10), S(1, 11), S(1, 12)];
        var board = new BoardFixture(help: true);
        board.Reply("$SS", Deal([.. own, S(3, 9), S(4, 1), S(4, 2)], okey: S(2, 13), next: 2));
        board.Reply("$OS", new SFSObject().PutInt("t", 0).PutSFSArray("s", Sets([S(3, 6), S(3, 7), S(3, 8)])));
        board.Reply("$TS", new SFSObject().PutInt("np", 1).PutSFSObject("s", S(4, 7).ToSFSObject()).PutSFSObject("ds", S(2, 2).ToSFSObject()));
        board.Settle();
        Assert.True(board.Mediator.DrawFromDeck());
        board.Settle();
        Assert.True(board.Mediator.OpenSets(0, [own]));
        board.Settle();
        return board;
    }
}
