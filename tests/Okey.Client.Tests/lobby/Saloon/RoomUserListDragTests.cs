/*
 * Drags the users' panel by its mover button in a full client and compares the panel's anchored
 * position at each stage. Both tests clear the other views and run two frames before they measure
 * the handle, then send press, drag and release through the harness. The positions read between
 * those steps show when the panel follows the pointer and when it must stay.
 */
using System.Numerics;
using Okey.Client.Core.ViewManager;
using Okey.Client.Lobby.Saloon;
using Okey.Client.Tests.Core.SpriteLibrary;
using Okey.Client.Tests.Shell;
using Okey.Framework.Testing;

namespace Okey.Client.Tests.Lobby.Saloon;

/// <summary>The users' panel dragged by its handle in the running client, headless.</summary>
public sealed class RoomUserListDragTests
{
    /// <summary>
    /// The same drag of 120 right and 80 down is made in both cases. A movable panel shifts by
    /// (120, -80), a fixed one by (0, 0).
    /// </summary>
    [Theory]
    [InlineData(true, 120f, -80f)]
    [InlineData(false, 0f, 0f)]
    public void Holding_the_handle_moves_a_movable_panel_with_the_pointer_until_the_release(bool movable, float movedX, float movedY)
    {
        using var client = new ClientFixture();
        var views = client.Main<IViewManagerService>();
        var panel = views.Create<RoomUserListView>()!;
        panel.Movable = movable;

        // alone on the screen: the start-up screens would lie over it
        views.DestroyAll(panel);
        client.Harness.Frame();
        client.Harness.Frame();
        var start = panel.Node.RectTransform.AnchoredPosition;
        // Pointer targets are written as offsets from the middle of the handle, so the expected
        // shift does not depend on where the panel starts.
        var grip = SceneHarness.CenterOf(panel.MoverButton.Node);

        client.Harness.Press(grip);
        client.Harness.DragTo(grip + new Vector2(120f, 80f));
        // Read before the release, so it proves that the panel moves during the drag and not just
        // at its end.
        var held = panel.Node.RectTransform.AnchoredPosition;
        client.Harness.Release();
        client.Harness.MovePointer(grip + new Vector2(300f, 200f));

        // screen y grows downwards, the panel's y upwards
        Assert.Equal(start + new Vector2(movedX, movedY), held);
        Assert.Equal(held, panel.Node.RectTransform.AnchoredPosition);
    }

    [Fact]
    public void A_drag_cut_off_by_hiding_the_panel_does_not_go_on_once_it_is_shown_again()
    {
        using var client = new ClientFixture();
        var views = client.Main<IViewManagerService>();
        var panel = views.Create<RoomUserListView>()!;
        views.DestroyAll(panel);
        client.Harness.Frame();
        client.Harness.Frame();
        var grip = SceneHarness.CenterOf(panel.MoverButton.Node);
        client.Harness.Press(grip);
        client.Harness.DragTo(grip + new Vector2(40f, 0f));

        panel.Node.SetActive(false);
        // The button is released while the panel is hidden, so the panel may not see the release
        // itself; the drag must have ended with the hiding.
        client.Harness.Release();
        panel.Node.SetActive(true);
        // Taken after the panel is shown again, so the test does not depend on where the
        // interrupted drag left it.
        var shown = panel.Node.RectTransform.AnchoredPosition;
        client.Harness.MovePointer(grip + new Vector2(300f, 100f));

        Assert.Equal(shown, panel.Node.RectTransform.AnchoredPosition);
    }
}
