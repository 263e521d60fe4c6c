/*
 * Feeds one key's polled flags through the poller into a snapshot and checks the resulting press,
 * release and held state for each row of a table.
 */
using Okey.Framework.Input;
using Okey.Framework.Raylib.Input;

namespace Okey.Framework.Raylib.Tests.Input;

public sealed class KeyTapTests
{
    /// <summary>
    /// In the third row the key is already up and no release was reported, yet both a press and a
    /// release must come out; in the fifth, a held key found up counts as released without an
    /// event.
    /// </summary>
    public static TheoryData<bool, bool, bool, bool, bool, bool, bool> Frames => new()
    {
        // held before, pressed, released, down now -> pressed this frame, released this frame, held after
        { false, false, false, false, false, false, false },
        { false, true, false, true, true, false, true },
        { false, true, false, false, true, true, false },
        { true, false, true, false, false, true, false },
        { true, false, false, false, false, true, false },
        { true, true, false, true, true, false, true },
        { true, false, false, true, false, false, true },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void A_key_frame_keeps_a_tap_that_was_pressed_and_let_go_between_two_polls(bool heldBefore, bool pressed, bool released, bool down, bool wasPressed, bool wasReleased, bool heldAfter)
    {
        var snapshot = new InputSnapshot();
        if (heldBefore)
        {
            // Pressed before BeginFrame, so this press belongs to the previous frame and only the
            // held state carries over.
            snapshot.PressKey(Key.Backspace);
        }

        snapshot.BeginFrame();
        RaylibInputPoller.ApplyKey(snapshot, Key.Backspace, pressed, released, down);

        Assert.Equal((wasPressed, wasReleased, heldAfter), (snapshot.WasKeyPressed(Key.Backspace), snapshot.WasKeyReleased(Key.Backspace), snapshot.IsKeyDown(Key.Backspace)));
    }
}
