using System.Numerics;

namespace Okey.Framework.Input;

/// <summary>
/// Decides when a held pointer becomes a drag: once it has moved <see cref="Distance"/> pixels
/// or more from where it was pressed. After that it stays a drag until released.
/// </summary>
public sealed class DragThreshold(float distance = 10f)
{
    private Vector2 _start;

    public float Distance { get; set; } = distance;

    public bool IsPressed { get; private set; }

    public bool IsDragging { get; private set; }

    public Vector2 PressPosition => _start;

    public void Press(Vector2 position)
    {
        IsPressed = true;
        IsDragging = false;
        _start = position;
    }

    /// <summary>True on the move that starts the drag.</summary>
    public bool Move(Vector2 position)
    {
        if (!IsPressed || IsDragging || Vector2.DistanceSquared(position, _start) < Distance * Distance)
        {
            return false;
        }

        IsDragging = true;
        return true;
    }

    /// <summary>Ends the press; true when it was a drag.</summary>
    public bool Release()
    {
        var wasDragging = IsDragging;
        IsPressed = false;
        IsDragging = false;
        return wasDragging;
    }
}
