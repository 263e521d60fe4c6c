using System.Numerics;

namespace Okey.Framework.Input;

/// <summary>
/// A tagged rectangle that a moving rectangle can enter and leave, standing in for a trigger
/// collider. Its owner sets <see cref="Min"/> and <see cref="Max"/> (in one shared space, e.g.
/// screen pixels) whenever its size or place changes.
/// </summary>
public sealed class OverlapArea(string tag, object? owner = null)
{
    public string Tag { get; set; } = tag;

    /// <summary>What the area belongs to (a slot, a drop zone), for the listener to tell areas apart.</summary>
    public object? Owner { get; set; } = owner;

    public Vector2 Min { get; private set; }

    public Vector2 Max { get; private set; }

    public bool Enabled { get; set; } = true;

    public Vector2 Center => (Min + Max) * 0.5f;

    public void SetBounds(Vector2 min, Vector2 max)
    {
        Min = Vector2.Min(min, max);
        Max = Vector2.Max(min, max);
    }

    /// <summary>Sets the bounds from a centre and a size.</summary>
    public void SetCenter(Vector2 center, Vector2 size)
    {
        var half = Vector2.Abs(size) * 0.5f;
        SetBounds(center - half, center + half);
    }

    /// <summary>True when the two rectangles share an area; touching edges do not count.</summary>
    public bool Overlaps(Vector2 min, Vector2 max) =>
        min.X < Max.X && max.X > Min.X && min.Y < Max.Y && max.Y > Min.Y;
}
