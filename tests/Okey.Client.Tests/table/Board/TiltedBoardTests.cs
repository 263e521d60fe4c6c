/*
 * Checks the tilted board from the pointer's side and from the layout's side. Most positions go
 * through LocalPointToScreenPoint, which applies the tilt and perspective, so a test can aim at a
 * slot and compare where things are really seen. Tilted prepares the usual start: window size,
 * deal, then 3D, with time for the board to adapt. The drag tests look at a stone before Settle to
 * catch it on its way and after Settle to see where it ended.
 */
using System.Numerics;
using Okey.Client.Table.Views;
using Okey.Client.Table.VO;
using Okey.Client.Tests.Core.SpriteLibrary;
using Okey.Framework.Scene;
using Okey.Framework.Testing;
using static Okey.Client.Tests.Table.Board.Deals;

namespace Okey.Client.Tests.Table.Board;

/// <summary>The 3D board: the whole board tilts in perspective, and stones dragged on it land in the slot under the pointer.</summary>
public sealed class TiltedBoardTests
{
    // window → tilt; the slot aimed at and the point inside it (slot units from its centre; a slot is 52 × 68)
    public static TheoryData<float, float, float, int, float, float> Drops => new()
    {
        { 1280f, 720f, 35f, 33, 0f, 0f },
        { 1280f, 720f, 35f, 20, 22f, -28f },
        { 1280f, 720f, 35f, 16, -22f, 28f },
        { 1280f, 720f, 35f, 0, 22f, 28f },
        { 1000f, 1000f, 45f, 30, 0f, 0f },
        { 1000f, 1000f, 45f, 17, 22f, 28f },
        { 1000f, 1000f, 45f, 15, -22f, -28f },
        { 1000f, 1000f, 45f, 8, -22f, 28f },
    };

    /// <summary>
    /// The offsets stay just inside a slot, 22 of its 26 units to the side and 28 of its 34 up or
    /// down. Near the edges a pointer position converted without the perspective would easily fall
    /// into a neighbouring slot, which a drop on the centre might not reveal.
    /// </summary>
    [Theory]
    [MemberData(nameof(Drops))]
    public void A_stone_dropped_on_the_tilted_rack_lands_in_the_slot_under_the_pointer(float width, float height, float tilt, int slot, float dx, float dy)
    {
        using var board = Tilted(width, height);
        Assert.Equal(tilt, board.View.ZoomContainer.LocalEulerAngles.X, 3);
        var target = board.View.BoardSlots[slot];
        // A stone that does not already lie in the target slot, so that the drop has to move it.
        var stone = board.Mediator.Stones.Values.First(s => s.Node.Parent != target.Node);
        // The slot's own projection turns the point inside it into the window position where the
        // pointer must let go.
        var drop = target.LocalPointToScreenPoint(new Vector2(dx, dy));

        board.Client.Harness.Press(SceneHarness.CenterOf(stone.Node));
        // The pointer is moved but not yet released, so the asserts below see the stone while it
        // is carried.
        board.Client.Harness.DragTo(drop);

        // while carried, the stone sits under the pointer
        Assert.Equal(drop.X, stone.RectTransform.LocalPointToScreenPoint(Vector2.Zero).X, 1);
        Assert.Equal(drop.Y, stone.RectTransform.LocalPointToScreenPoint(Vector2.Zero).Y, 1);
        board.Client.Harness.Release(drop);
        board.Settle();

        Assert.Same(stone, board.Mediator.SlotStone(slot));
        // Zero on all three axes: the stone is centred in its slot and lies in the slot's plane,
        // with no depth left over from the drag.
        Assert.Equal(Vector3.Zero, stone.RectTransform.AnchoredPosition3D);
        // The drop must neither lose nor duplicate a stone of the 14 dealt.
        Assert.Equal(14, board.Mediator.Stones.Count);
    }

    [Fact]
    public void The_tilt_draws_the_rack_in_perspective_and_turning_3d_off_lays_it_flat_again()
    {
        using var board = Tilted(1280f, 720f);
        var slots = board.View.BoardSlots;

        // the far (upper) row looks narrower than the near one, and the far row is higher on screen
        Assert.True(Width(slots, 0, 16) < Width(slots, 17, 33) - 10f);
        // Window y grows downwards, so the smaller value is the higher row.
        Assert.True(Screen(slots[0]).Y < Screen(slots[17]).Y);

        board.Mediator.Is3DChanged(false);
        board.Run(0.1f);

        Assert.Equal(Vector3.Zero, board.View.ZoomContainer.LocalEulerAngles);
        Assert.Equal(0f, board.View.ZoomContainer.AnchoredPosition3D.Z);
        // Lying flat, both rows must span the same width again; the perspective was the only
        // reason for the difference.
        Assert.Equal(Width(slots, 0, 16), Width(slots, 17, 33), 2);
        var stone = board.Mediator.Stones.Values.First();
        // The stone's centre has to coincide with its slot's, so the stones followed the rack back
        // and kept no offset from the tilt.
        Assert.Equal(Screen(stone.Node.Parent!.RectTransform), Screen(stone.RectTransform));
        StoneView.Is3D = false;
    }

    [Fact]
    public void A_stone_dropped_far_from_the_tilted_rack_flies_back_on_the_board_to_its_slot()
    {
        using var board = Tilted(1280f, 720f);
        var stone = board.Mediator.Stones.Values.First();
        // Noted before the drag, because the stone may have another parent while it is carried.
        var slot = stone.Node.Parent!.GetComponent<BoardSlot>()!.Slot.SlotId;

        // In the middle of the 720-high window's upper part, well away from the rack at the
        // bottom.
        var away = new Vector2(640f, 150f);
        board.Client.Harness.Drag(SceneHarness.CenterOf(stone.Node), away);

        // it flies back from where it was let go, on the board's plane (neither swelling nor shrinking)
        Assert.Equal(0f, stone.RectTransform.AnchoredPosition3D.Z);
        // Checked before Settle, while the flight is only starting: the stone must leave from the
        // release point, to within one pixel, and not jump first.
        Assert.InRange(Vector2.Distance(away, Screen(stone.RectTransform)), 0f, 1f);
        board.Settle();

        Assert.Same(stone, board.Mediator.SlotStone(slot));
        Assert.Equal(Vector3.Zero, stone.RectTransform.AnchoredPosition3D);
    }

    [Fact]
    public void Opened_sets_lie_in_packed_rows_on_the_3d_table_and_back_in_their_places_when_flat()
    {
        using var board = new BoardFixture(seat: 1);
        var deal = Deal(Rack(14), next: 2);
        StoneVO[] thirteen = [.. Enumerable.Range(1, 13).Select(n => S(1, n))];
        // The mix covers a full run of 13, runs of 4 and 3 that share a row, and a group of equal
        // numbers, which the 3D layout places apart from the runs.
        deal.PutSFSArray("ps", Sets(thirteen, [S(2, 1), S(2, 2), S(2, 3), S(2, 4)], [S(3, 5), S(3, 6), S(3, 7)], [S(2, 9), S(3, 9), S(4, 9)]));
        deal.PutSFSArray("ss", Sets([S(4, 2), S(4, 2)], [S(3, 6), S(3, 6)]));
        board.Reply("$SS", deal);
        board.Settle();
        // Taken before 3D is switched on, to be compared with the places after it is switched off.
        var flat = PlacesOfFirstStones(board);

        board.Mediator.Is3DChanged(true);
        board.Run(0.1f);

        // a row holds 13 places of 26 units; a 3-stone group lines up with the right end of 4-stone ones
        var runs = board.View.StoneContainer;
        var pairs = board.View.StoneContainerDouble;
        // Thirteen places of 26 units centred on 0 begin at −6 × 26 = −156, and the full run fills
        // that row.
        Assert.Equal(new Vector2(-156f, 0f), FirstStoneOfSetWith(runs, S(1, 1)));
        Assert.Equal(new Vector2(-156f, -34f), FirstStoneOfSetWith(runs, S(2, 1)));
        // The run of 4 takes the places from −156 to −78, so the next four begin at −52; a run of
        // 3 leaves the first of them empty and starts at −26.
        Assert.Equal(new Vector2(-26f, -34f), FirstStoneOfSetWith(runs, S(3, 5)));
        Assert.Equal(new Vector2(245f, 0f), FirstStoneOfSetWith(runs, S(2, 9)));
        // A pair centred on 0 has its stones at −13 and 13; the second pair lies one row of 34
        // units lower.
        Assert.Equal(new Vector2(-13f, 0f), FirstStoneOfSetWith(pairs, S(4, 2)));
        Assert.Equal(new Vector2(-13f, -34f), FirstStoneOfSetWith(pairs, S(3, 6)));

        board.Mediator.Is3DChanged(false);
        board.Run(0.1f);
        Assert.Equal(flat, PlacesOfFirstStones(board));
        StoneView.Is3D = false;
    }

    /// <summary>Where the first stone of the set holding a stone lies in its area's column: the set's position plus its place's.</summary>
    private static Vector2 FirstStoneOfSetWith(StoneContainer area, StoneVO stone)
    {
        // With null as the stone, any stone in the place counts; this is how the first occupied
        // place is found below.
        static bool Holds(StoneContainerStoneVO place, StoneVO? stone) =>
            place.Node.Children.Any(c => c.GetComponent<StoneView>() is { } s && (stone is null || stone.Equals(s.VO)));

        var set = area.StoneGroupContainer.First(set => set.StoneContainerStone.Any(p => Holds(p, stone)));
        // Empty places ahead of the stones are passed over, so the result is where the first stone
        // is seen and not where the set begins.
        var first = set.StoneContainerStone.First(p => Holds(p, null));
        return set.RectTransform.AnchoredPosition + first.RectTransform.AnchoredPosition;
    }

    /// <summary>
    /// Maps each used set to the screen position of its first stone. The area's name is part of the
    /// key so that sets with the same name in the two areas stay apart, and screen positions also
    /// reveal a shift of a parent node.
    /// </summary>
    private static Dictionary<string, Vector2> PlacesOfFirstStones(BoardFixture board)
    {
        var places = new Dictionary<string, Vector2>();
        foreach (var area in new[] { board.View.StoneContainer, board.View.StoneContainerDouble })
        {
            // Unused sets must be left out: they have no stone, and First would throw.
            foreach (var set in area.StoneGroupContainer.Where(s => s.IsUsed))
            {
                var first = set.StoneContainerStone.First(p => p.Node.Children.Any(c => c.GetComponent<StoneView>() is not null));
                places[set.Node.Name + "/" + area.Node.Name] = Screen(first.RectTransform);
            }
        }

        return places;
    }

    /// <summary>
    /// The window gets its size before the deal and 3D comes last, so the tilt is worked out for
    /// the final size; the short run then gives the board time to apply it. The caller disposes the
    /// fixture.
    /// </summary>
    private static BoardFixture Tilted(float width, float height)
    {
        var board = new BoardFixture(seat: 1);
        board.Client.Harness.Resize(width, height);
        board.Reply("$SS", Deal(Rack(14), next: 2));
        board.Settle();
        board.Mediator.Is3DChanged(true);
        board.Run(0.1f);
        return board;
    }

    private static Vector2 Screen(RectTransform rt) => rt.LocalPointToScreenPoint(Vector2.Zero);

    /// <summary>
    /// Measured between slot centres. Both rows are compared over 16 steps, 0 to 16 and 17 to 33,
    /// so a difference comes from the perspective and not from the number of slots.
    /// </summary>
    private static float Width(RectTransform[] slots, int first, int last) => Screen(slots[last]).X - Screen(slots[first]).X;
}
