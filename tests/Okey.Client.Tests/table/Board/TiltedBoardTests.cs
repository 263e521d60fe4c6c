using System.Numerics;
using Okey.Client.Table.Views;
using Okey.Client.Tests.Core.SpriteLibrary;
using Okey.Framework.Scene;
using Okey.Framework.Testing;
using static Okey.Client.Tests.Table.Board.Deals;

namespace Okey.Client.Tests.Table.Board;

/// <summary>The 3D board: the whole board tilts in perspective, and stones dragged on it land in the slot under the pointer.</summary>
[Collection(nameof(ApplicationSpriteLibrary))]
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

    [Theory]
    [MemberData(nameof(Drops))]
    public void A_stone_dropped_on_the_tilted_rack_lands_in_the_slot_under_the_pointer(float width, float height, float tilt, int slot, float dx, float dy)
    {
        using var board = Tilted(width, height);
        Assert.Equal(tilt, board.View.ZoomContainer.LocalEulerAngles.X, 3);
        var target = board.View.BoardSlots[slot];
        var stone = board.Mediator.Stones.Values.First(s => s.Node.Parent != target.Node);
        var drop = target.LocalPointToScreenPoint(new Vector2(dx, dy));

        board.Client.Harness.Press(SceneHarness.CenterOf(stone.Node));
        board.Client.Harness.DragTo(drop);

        // while carried, the stone sits under the pointer
        Assert.Equal(drop.X, stone.RectTransform.LocalPointToScreenPoint(Vector2.Zero).X, 1);
        Assert.Equal(drop.Y, stone.RectTransform.LocalPointToScreenPoint(Vector2.Zero).Y, 1);
        board.Client.Harness.Release(drop);
        board.Settle();

        Assert.Same(stone, board.Mediator.SlotStone(slot));
        Assert.Equal(Vector3.Zero, stone.RectTransform.AnchoredPosition3D);
        Assert.Equal(14, board.Mediator.Stones.Count);
    }

    [Fact]
    public void The_tilt_draws_the_rack_in_perspective_and_turning_3d_off_lays_it_flat_again()
    {
        using var board = Tilted(1280f, 720f);
        var slots = board.View.BoardSlots;

        // the far (upper) row looks narrower than the near one, and the far row is higher on screen
        Assert.True(Width(slots, 0, 16) < Width(slots, 17, 33) - 10f);
        Assert.True(Screen(slots[0]).Y < Screen(slots[17]).Y);

        board.Mediator.Is3DChanged(false);
        board.Run(0.1f);

        Assert.Equal(Vector3.Zero, board.View.ZoomContainer.LocalEulerAngles);
        Assert.Equal(0f, board.View.ZoomContainer.AnchoredPosition3D.Z);
        Assert.Equal(Width(slots, 0, 16), Width(slots, 17, 33), 2);
        var stone = board.Mediator.Stones.Values.First();
        Assert.Equal(Screen(stone.Node.Parent!.RectTransform), Screen(stone.RectTransform));
        StoneView.Is3D = false;
    }

    [Fact]
    public void A_stone_dropped_far_from_the_tilted_rack_goes_back_to_its_slot()
    {
        using var board = Tilted(1280f, 720f);
        var stone = board.Mediator.Stones.Values.First();
        var slot = stone.Node.Parent!.GetComponent<BoardSlot>()!.Slot.SlotId;

        board.Client.Harness.Drag(SceneHarness.CenterOf(stone.Node), new Vector2(640f, 150f));
        board.Settle();

        Assert.Same(stone, board.Mediator.SlotStone(slot));
        Assert.Equal(Vector3.Zero, stone.RectTransform.AnchoredPosition3D);
    }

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

    private static float Width(RectTransform[] slots, int first, int last) => Screen(slots[last]).X - Screen(slots[first]).X;
}
