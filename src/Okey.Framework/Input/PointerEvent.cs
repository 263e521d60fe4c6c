using System.Numerics;
using Okey.Framework.Scene;

namespace Okey.Framework.Input;

/// <summary>
/// What a pointer handler is told. One instance is reused for every event of a frame, so a
/// handler that keeps values must copy them.
/// </summary>
public sealed class PointerEvent
{
    /// <summary>The pointer's position in screen pixels.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>The pointer's travel since the previous frame, in screen pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the current press began, in screen pixels.</summary>
    public Vector2 PressPosition { get; internal set; }

    public PointerButton Button { get; internal set; }

    /// <summary>Wheel notches of the frame (positive Y scrolls towards the start).</summary>
    public Vector2 Wheel { get; internal set; }

    /// <summary>The deepest node under the pointer, or null.</summary>
    public Node? Hit { get; internal set; }

    /// <summary>The node whose handler is being called.</summary>
    public Node? Target { get; internal set; }

    /// <summary>The node that claimed the current press, or null.</summary>
    public Node? PressTarget { get; internal set; }

    /// <summary>True while a drag is on.</summary>
    public bool IsDragging { get; internal set; }

    /// <summary>Clicks on the same node in quick succession: 1 for a single click, 2 for a double click.</summary>
    public int ClickCount { get; internal set; }

    /// <summary>A Shift key is held (for selecting up to the pointer).</summary>
    public bool IsShiftDown { get; internal set; }

    /// <summary>The input system sending the event, for handlers that take focus or read the clipboard.</summary>
    public InputSystem Input { get; internal set; } = null!;
}
