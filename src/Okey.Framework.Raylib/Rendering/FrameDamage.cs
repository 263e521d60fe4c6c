using System.Numerics;
using Okey.Framework.Drawing;

namespace Okey.Framework.Raylib.Rendering;

/// <summary>
/// Where a new frame's picture can differ from the one before it: a few screen rectangles in
/// whole pixels. The two recordings are walked side by side; quads found in both, in the same
/// order and under the same clip, draw the same pixels, and every other quad, old or new, adds
/// its clipped screen rectangle. Outside the rectangles every pixel is covered by the same quads
/// in the same order in both frames, so redrawing only inside them gives the new picture. Near
/// rectangles are merged, and damage that reaches most of the screen becomes the whole screen.
/// </summary>
internal sealed class FrameDamage
{
    /// <summary>How many rectangles are kept apart; more are merged into their nearest.</summary>
    public const int MaxRectangles = 12;

    /// <summary>The share of the screen above which the whole screen is drawn again.</summary>
    public const float WholeScreenShare = 0.7f;

    /// <summary>How far a quad that does not match looks ahead for the place both frames agree again.</summary>
    private const int LookAhead = 32;

    /// <summary>Pixels two rectangles may waste when merged, so stones side by side become one rectangle.</summary>
    private const float MergeSlack = 48f * 48f;

    private readonly List<Rect> _rectangles = [];
    private Rect _screen;

    /// <summary>The rectangles to draw again; the whole screen when <see cref="IsWholeScreen"/>.</summary>
    public IReadOnlyList<Rect> Rectangles => _rectangles;

    public bool IsWholeScreen { get; private set; }

    public bool IsEmpty => _rectangles.Count == 0;

    /// <summary>The rectangles' area in screens (overlaps counted twice).</summary>
    public float Screens
    {
        get
        {
            var screen = _screen.Width * _screen.Height;
            var sum = 0f;
            foreach (var rect in _rectangles)
            {
                sum += Area(rect);
            }

            return screen > 0f ? sum / screen : 0f;
        }
    }

    /// <summary>The whole screen is to be drawn again.</summary>
    public void WholeScreen(Vector2 screenSize)
    {
        _screen = new Rect(Vector2.Zero, screenSize);
        _rectangles.Clear();
        IsWholeScreen = true;
        if (!_screen.IsEmpty)
        {
            _rectangles.Add(_screen);
        }
    }

    /// <summary>The damage between <paramref name="before"/> (the picture shown) and <paramref name="after"/> (the new frame).</summary>
    public void Compare(FrameRecording before, FrameRecording after, Vector2 screenSize)
    {
        ArgumentNullException.ThrowIfNull(before);
        ArgumentNullException.ThrowIfNull(after);
        _screen = new Rect(Vector2.Zero, screenSize);
        _rectangles.Clear();
        IsWholeScreen = false;

        // the common start and end cost one comparison each
        var i = 0;
        var j = 0;
        var endBefore = before.Count;
        var endAfter = after.Count;
        while (i < endBefore && i < endAfter && before.SameQuad(i, after, i))
        {
            i++;
        }

        j = i;
        while (endBefore > i && endAfter > j && before.SameQuad(endBefore - 1, after, endAfter - 1))
        {
            endBefore--;
            endAfter--;
        }

        while ((i < endBefore || j < endAfter) && !IsWholeScreen)
        {
            if (i < endBefore && j < endAfter && before.SameQuad(i, after, j))
            {
                i++;
                j++;
            }
            else if (i >= endBefore)
            {
                Add(after, j++);
            }
            else if (j >= endAfter)
            {
                Add(before, i++);
            }
            else if (Resync(before, after, ref i, ref j, endBefore, endAfter) is false)
            {
                // changed in place: a quad that moved, grew or took another colour
                Add(before, i++);
                Add(after, j++);
            }
        }
    }

    /// <summary>Skips the quads only one side has, up to the next quad both share; false when none is near.</summary>
    private bool Resync(FrameRecording before, FrameRecording after, ref int i, ref int j, int endBefore, int endAfter)
    {
        for (var d = 1; d <= LookAhead; d++)
        {
            if (i + d < endBefore && before.SameQuad(i + d, after, j))
            {
                // quads gone from the new frame
                for (var k = 0; k < d; k++)
                {
                    Add(before, i++);
                }

                return true;
            }

            if (j + d < endAfter && before.SameQuad(i, after, j + d))
            {
                // quads new in this frame
                for (var k = 0; k < d; k++)
                {
                    Add(after, j++);
                }

                return true;
            }
        }

        return false;
    }

    /// <summary>Adds the pixels quad <paramref name="index"/> of <paramref name="frame"/> can touch.</summary>
    private void Add(FrameRecording frame, int index)
    {
        var area = frame.Quads[index].Bounds;
        var clip = frame.ClipOf(index);
        if (clip.Clipped)
        {
            area = area.Intersect(clip.Clip);
        }

        area = area.Intersect(_screen);
        if (area.IsEmpty)
        {
            return;
        }

        // whole pixels, one more on each side for the edges' rounding
        var min = new Vector2(MathF.Floor(area.X) - 1f, MathF.Floor(area.Y) - 1f);
        var max = new Vector2(MathF.Ceiling(area.XMax) + 1f, MathF.Ceiling(area.YMax) + 1f);
        Add(Rect.FromMinMax(min, max).Intersect(_screen));
    }

    private void Add(Rect rect)
    {
        for (var k = 0; k < _rectangles.Count; k++)
        {
            var other = _rectangles[k];
            var union = Union(other, rect);
            if (Area(union) <= Area(other) + Area(rect) + MergeSlack)
            {
                // merged, and the grown rectangle may now reach others
                _rectangles.RemoveAt(k);
                rect = union;
                k = -1;
            }
        }

        _rectangles.Add(rect);
        if (_rectangles.Count > MaxRectangles)
        {
            MergeClosestPair();
        }

        if (Screens >= WholeScreenShare)
        {
            WholeScreen(_screen.Size);
        }
    }

    private void MergeClosestPair()
    {
        var best = (A: 0, B: 1, Growth: float.MaxValue);
        for (var a = 0; a < _rectangles.Count; a++)
        {
            for (var b = a + 1; b < _rectangles.Count; b++)
            {
                var growth = Area(Union(_rectangles[a], _rectangles[b])) - Area(_rectangles[a]) - Area(_rectangles[b]);
                if (growth < best.Growth)
                {
                    best = (a, b, growth);
                }
            }
        }

        var merged = Union(_rectangles[best.A], _rectangles[best.B]);
        _rectangles.RemoveAt(best.B);
        _rectangles.RemoveAt(best.A);
        Add(merged);
    }

    private static float Area(Rect r) => r.Width * r.Height;

    private static Rect Union(Rect a, Rect b) =>
        Rect.FromMinMax(Vector2.Min(a.Position, b.Position), Vector2.Max(a.Position + a.Size, b.Position + b.Size));
}
