using Okey.Framework.Input;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Okey.Framework.Raylib.Input;

/// <summary>
/// Turns raylib's polled devices into the frame's <see cref="InputSnapshot"/>: the mouse as the
/// single pointer, held and pressed keys (with repeats), the wheel, the typed text (raylib's
/// character queue, drained to empty every frame) and Escape as the back key.
/// </summary>
public sealed class RaylibInputPoller
{
    private static readonly (PointerButton Button, MouseButton Raylib)[] Buttons =
    [
        (PointerButton.Left, MouseButton.Left),
        (PointerButton.Right, MouseButton.Right),
        (PointerButton.Middle, MouseButton.Middle),
    ];

    public RaylibInputPoller(InputSnapshot snapshot) => Snapshot = snapshot;

    public InputSnapshot Snapshot { get; }

    /// <summary>Fills the snapshot with this frame's input; call once per frame, before the scene reads it.</summary>
    public void Poll()
    {
        var snapshot = Snapshot;
        snapshot.BeginFrame();
        snapshot.PointerPosition = GetMousePosition();
        snapshot.Wheel = GetMouseWheelMoveV();
        foreach (var (button, raylib) in Buttons)
        {
            // a click shorter than a frame is both pressed and released in it: keep both
            var pressed = IsMouseButtonPressed(raylib);
            var released = IsMouseButtonReleased(raylib);
            if (pressed)
            {
                snapshot.PressButton(button);
            }

            if (released)
            {
                snapshot.ReleaseButton(button);
            }

            if (!pressed && !released)
            {
                snapshot.SetButton(button, IsMouseButtonDown(raylib));
            }
        }

        foreach (var (key, raylib) in RaylibKeyMap.All)
        {
            if (IsKeyPressed(raylib) || IsKeyPressedRepeat(raylib))
            {
                snapshot.PressKey(key);
            }
            else if (IsKeyReleased(raylib) || (snapshot.IsKeyDown(key) && !IsKeyDown(raylib)))
            {
                snapshot.ReleaseKey(key);
            }
        }

        for (var codepoint = GetCharPressed(); codepoint != 0; codepoint = GetCharPressed())
        {
            snapshot.AddCodePoint(codepoint);
        }

        snapshot.BackPressed = IsKeyPressed(KeyboardKey.Escape);
    }
}
