using System.Numerics;
using System.Runtime.InteropServices;
using Okey.Framework.Drawing;

namespace Okey.Framework.Raylib.Rendering;

/// <summary>
/// The first picture of a frame drawn whole, when it is stretched over the whole screen (the
/// table's felt), kept drawn over the background in a texture of the screen's size: the next
/// whole frame with the same picture copies its pixels instead of filtering the picture again,
/// which on software GL costs about half as much. The texture is drawn as the kept picture is
/// (<see cref="KeptPicture"/>: every pixel as it comes out in the window) and copied pixel for
/// pixel, so the screen shows the same pixels either way. A new screen size, background, picture
/// or a texture that may have changed draws it again.
/// </summary>
internal sealed class Underlay : IDisposable
{
    private readonly KeptPicture _picture = new();
    private readonly List<PixelRect> _copied = [];
    private RecordedQuad _quad;
    private Vector2 _size;
    private Color _background;
    private int _textureChanges;
    private bool _valid;

    /// <summary>Whether quad <paramref name="quad"/>, drawn first under <paramref name="clip"/>, reaches every pixel of a screen of <paramref name="size"/>.</summary>
    public static bool Spans(in RecordedQuad quad, ClipSegment clip, Vector2 size) =>
        !clip.Clipped && PixelRect.Around(quad.Bounds).Contains(new PixelRect(0, 0, (int)MathF.Ceiling(size.X), (int)MathF.Ceiling(size.Y)));

    /// <summary>Whether two quads are the same bytes: the same picture drawn the same way.</summary>
    public static bool Same(in RecordedQuad a, in RecordedQuad b) =>
        MemoryMarshal.AsBytes(new ReadOnlySpan<RecordedQuad>(in a)).SequenceEqual(MemoryMarshal.AsBytes(new ReadOnlySpan<RecordedQuad>(in b)));

    /// <summary>Whether the texture shows <paramref name="quad"/> over <paramref name="background"/> on a screen of <paramref name="size"/>.</summary>
    public bool Shows(in RecordedQuad quad, Vector2 size, Color background, int textureChanges) =>
        _valid && _picture.IsReady && _size == size && _background == background && _textureChanges == textureChanges && Same(quad, _quad);

    /// <summary>Sends the following draws into the texture, made the screen's size; false when GL cannot make it.</summary>
    public bool Begin(Vector2 size)
    {
        _valid = false;
        _picture.Resize((int)size.X, (int)size.Y);
        if (!_picture.IsReady)
        {
            return false;
        }

        _picture.Begin();
        return true;
    }

    /// <summary>Ends drawing <paramref name="quad"/> over <paramref name="background"/> into the texture.</summary>
    public void End(in RecordedQuad quad, Vector2 size, Color background, int textureChanges)
    {
        _picture.End();
        _quad = quad;
        _size = size;
        _background = background;
        _textureChanges = textureChanges;
        _valid = true;
    }

    /// <summary>Copies the kept pixels of <paramref name="area"/> to the same place in the window's buffer.</summary>
    public void CopyToScreen(PixelRect area) => _picture.CopyToScreen(area);

    /// <summary>Starts a frame's walk through its clip segments (<see cref="Takes"/>).</summary>
    public void BeginFrame() => _copied.Clear();

    /// <summary>
    /// Whether segment <paramref name="s"/> of a sent frame starts with the underlay's quad
    /// <paramref name="first"/> where nothing was drawn yet this frame, so its area
    /// (<paramref name="area"/>) can be copied instead; the walk stops at the first segment
    /// that does not, since everything after it may lie over what it drew.
    /// </summary>
    public bool Takes(FrameRecording frame, int s, in RecordedQuad first, Vector2 screenSize, out PixelRect area)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var segment = frame.Segments[s];
        var screen = new PixelRect(0, 0, (int)MathF.Ceiling(screenSize.X), (int)MathF.Ceiling(screenSize.Y));
        area = segment.Clipped ? PixelRect.Around(segment.Clip).Intersect(screen) : screen;
        if (frame.SegmentEnd(s) <= segment.Start || !Same(frame.Quads[segment.Start], first))
        {
            return false;
        }

        foreach (var earlier in _copied)
        {
            if (earlier.Overlaps(area))
            {
                return false;
            }
        }

        _copied.Add(area);
        return true;
    }

    public void Dispose() => _picture.Dispose();
}
