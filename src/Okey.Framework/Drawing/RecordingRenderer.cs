/*
 * Maps each drawn shape to screen pixels through ScreenTransform and appends it to a list as a
 * DrawCall, so tests can check positions without a GPU. BeginFrame empties the list and the clip
 * stack; the draw methods then add records in call order, each stamped with the clip on top of the
 * stack at that moment. Clip changes are recorded in the same list. The records stay readable
 * after EndFrame, until the next BeginFrame.
 */
using System.Numerics;

namespace Okey.Framework.Drawing;

/// <summary>
/// A renderer without a screen that keeps the calls of the last frame, transformed to screen
/// pixels, for tests to assert on. Texts are measured with <see cref="Measurer"/> to give their
/// runs a box.
/// </summary>
public sealed class RecordingRenderer(ITextMeasurer? measurer = null) : IRenderer
{
    /// <summary>
    /// Calls exposes this same list, so a reference kept across BeginFrame sees it emptied and
    /// refilled.
    /// </summary>
    private readonly List<DrawCall> _calls = [];
    private readonly Stack<Rect> _clips = new();

    public ITextMeasurer Measurer { get; } = measurer ?? new FixedMetricTextMeasurer();

    public IReadOnlyList<DrawCall> Calls => _calls;

    public Vector2 ScreenSize { get; private set; }

    public int FrameCount { get; private set; }

    /// <summary>The clip in force, or null when nothing is clipped.</summary>
    public Rect? CurrentClip => _clips.Count == 0 ? null : _clips.Peek();

    /// <summary>The text runs of the last frame in draw order.</summary>
    public IEnumerable<DrawCall> Texts => _calls.Where(c => c.Kind == DrawCallKind.Text);

    public void BeginFrame(Vector2 screenSize)
    {
        ScreenSize = screenSize;
        FrameCount++;
        _calls.Clear();
        // A clip left unpopped in the last frame would otherwise be stamped on this frame's
        // records.
        _clips.Clear();
    }

    public void DrawQuad(in Matrix4x4 transform, Rect rect, ITexture? texture, Rect source, Color color)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        ScreenTransform.Corners(transform, rect, c);
        _calls.Add(new DrawCall(DrawCallKind.Quad, BoundsOf(c), c[0], c[1], c[2], c[3], texture, source, color, null, null, 0f, CurrentClip));
    }

    public void DrawTriangle(
        in Matrix4x4 transform,
        Vector2 a,
        Vector2 b,
        Vector2 c,
        ITexture? texture,
        Vector2 uvA,
        Vector2 uvB,
        Vector2 uvC,
        Color color)
    {
        Span<Vector2> p = stackalloc Vector2[4];
        p[0] = ScreenTransform.Apply(transform, a);
        p[1] = ScreenTransform.Apply(transform, b);
        p[2] = ScreenTransform.Apply(transform, c);
        // Repeating the third corner gives BoundsOf its four points without widening the box.
        p[3] = p[2];
        // Only the box around the texture coordinates is kept: (0, 0), (10, 0), (10, 20) become
        // the rectangle from (0, 0) to (10, 20).
        var uvMin = Vector2.Min(uvA, Vector2.Min(uvB, uvC));
        var uvMax = Vector2.Max(uvA, Vector2.Max(uvB, uvC));
        _calls.Add(new DrawCall(DrawCallKind.Triangle, BoundsOf(p), p[0], p[1], p[2], p[3], texture, Rect.FromMinMax(uvMin, uvMax), color, null, null, 0f, CurrentClip));
    }

    public void DrawText(in Matrix4x4 transform, ReadOnlySpan<char> text, Font font, float size, Vector2 position, Color color)
    {
        // Measured before the transform; with the default measurer "abc" at size 10 is 15 wide and
        // 12 high.
        var box = new Rect(position.X, position.Y, Measurer.MeasureWidth(text, font, size), Measurer.LineHeight(font, size));
        Span<Vector2> c = stackalloc Vector2[4];
        ScreenTransform.Corners(transform, box, c);
        _calls.Add(new DrawCall(DrawCallKind.Text, BoundsOf(c), c[0], c[1], c[2], c[3], null, default, color, text.ToString(), font, size, CurrentClip));
    }

    public void PushClip(Rect screenRect)
    {
        _clips.Push(screenRect);
        _calls.Add(new DrawCall(DrawCallKind.PushClip, screenRect, default, default, default, default, null, default, default, null, null, 0f, screenRect));
    }

    public void PopClip()
    {
        // An unmatched pop is still recorded, with a null clip, where Stack.Pop would throw.
        if (_clips.Count > 0)
        {
            _clips.Pop();
        }

        _calls.Add(new DrawCall(DrawCallKind.PopClip, default, default, default, default, default, null, default, default, null, null, 0f, CurrentClip));
    }

    public void EndFrame()
    {
    }

    private static Rect BoundsOf(ReadOnlySpan<Vector2> c)
    {
        // Rotation can make any corner the outermost, so all four are compared.
        var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
        var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
        return Rect.FromMinMax(min, max);
    }
}
