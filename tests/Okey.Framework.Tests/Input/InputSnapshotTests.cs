/*
 * Checks the per-frame input record, which mixes two kinds of state: what is held or positioned
 * lasts across frames, while presses, releases, typed text, wheel and back belong to one frame.
 * BeginFrame separates them, so it has to run before the next frame's input is written.
 */
using System.Numerics;
using Okey.Framework.Input;

namespace Okey.Framework.Tests.Input;

public class InputSnapshotTests
{
    [Fact]
    public void A_new_frame_forgets_events_and_keeps_what_is_held()
    {
        var input = new InputSnapshot { PointerPosition = new Vector2(5, 6), Wheel = Vector2.UnitY, BackPressed = true };
        input.PressButton(PointerButton.Left);
        input.PressKey(Key.LeftShift);
        input.AddText("ş");

        input.BeginFrame();

        Assert.True(input.IsButtonDown(PointerButton.Left));
        Assert.False(input.WasButtonPressed(PointerButton.Left));
        Assert.True(input.IsShiftDown);
        Assert.Empty(input.KeysPressed);
        Assert.Equal(string.Empty, input.TypedText);
        Assert.Equal(Vector2.Zero, input.Wheel);
        Assert.False(input.BackPressed);
        Assert.Equal(new Vector2(5, 6), input.PointerPosition);
    }

    [Fact]
    public void Polled_button_states_become_presses_and_releases()
    {
        var input = new InputSnapshot();

        input.SetButton(PointerButton.Left, held: true);
        Assert.True(input.WasButtonPressed(PointerButton.Left));

        input.BeginFrame();
        input.SetButton(PointerButton.Left, held: true);
        // The button was already held in the previous frame, so polling it as held again is no new
        // press; only a change of state makes an edge.
        Assert.False(input.WasButtonPressed(PointerButton.Left));

        input.SetButton(PointerButton.Left, held: false);
        Assert.True(input.WasButtonReleased(PointerButton.Left));
    }

    [Fact]
    public void Typed_code_points_become_text_and_invalid_ones_are_dropped()
    {
        var input = new InputSnapshot();

        input.AddCodePoint('ğ');
        input.AddCodePoint(0x1F600);
        // A lone surrogate, a negative number and a value one past the last code point, 0x10FFFF,
        // are not characters and must be dropped without throwing.
        input.AddCodePoint(0xD800);
        input.AddCodePoint(-1);
        input.AddCodePoint(0x110000);

        Assert.Equal("ğ😀", input.TypedText);
    }
}
