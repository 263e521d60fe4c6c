using Okey.Framework.Input;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Okey.Framework.Raylib.Input;

/// <summary>
/// Turns raylib's polled devices into the frame's <see cref="InputSnapshot"/>: the mouse as the
/// single pointer, held and pressed keys (with repeats), the wheel, the typed text (raylib's
/// character queue, drained to empty every frame) and Escape as the back key. A key tapped and
/// let go between two frames is read from raylib's press queue and reported as pressed and
/// released in the same frame. A mouse click that short leaves no trace in raylib's button
/// states at all, so it cannot be seen here.
/// </summary>
public sealed class RaylibInputPoller
{
    private static readonly (PointerButton Button, MouseButton Raylib)[] Buttons =
    [
        (PointerButton.Left, MouseButton.Left),
        (PointerButton.Right, MouseButton.Right),
        (PointerButton.Middle, MouseButton.Middle),
    ];

    private readonly HashSet<int> _tapped = [];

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

        // a tap shorter than a frame leaves no trace in the key states, only in the press queue
        _tapped.Clear();
        for (var code = GetKeyPressed(); code != 0; code = GetKeyPressed())
        {
            _tapped.Add(code);
        }

        foreach (var (key, raylib) in RaylibKeyMap.All)
        {
            var pressed = IsKeyPressed(raylib) || IsKeyPressedRepeat(raylib) || _tapped.Contains((int)raylib);
            ApplyKey(snapshot, key, pressed, IsKeyReleased(raylib), IsKeyDown(raylib));
        }

        for (var codepoint = GetCharPressed(); codepoint != 0; codepoint = GetCharPressed())
        {
            snapshot.AddCodePoint(codepoint);
        }

        snapshot.BackPressed = IsKeyPressed(KeyboardKey.Escape) || _tapped.Contains((int)KeyboardKey.Escape);
    }

    /// <summary>
    /// One key's frame from its polled states: a press (also a repeat or a queued tap) is kept,
    /// and a key that is up by now is released, in the same frame when it was pressed in it.
    /// </summary>
    internal static void ApplyKey(InputSnapshot snapshot, Key key, bool pressed, bool released, bool down)
    {
        if (pressed)
        {
            snapshot.PressKey(key);
        }

        if (!down && (pressed || released || snapshot.IsKeyDown(key)))
        {
            snapshot.ReleaseKey(key);
        }
    }
}
