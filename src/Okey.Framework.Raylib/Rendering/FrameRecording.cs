using System.Runtime.InteropServices;
using Okey.Framework.Drawing;

namespace Okey.Framework.Raylib.Rendering;

/// <summary>
/// Everything a frame asks the GPU to draw, kept on the CPU until the frame ends: the quads in
/// drawing order and the clip in force from each quad on. Two recordings of equal content draw
/// the same picture, which lets an unchanged frame skip the GPU.
/// </summary>
internal sealed class FrameRecording
{
    private readonly List<ClipSegment> _segments = [];
    private RecordedQuad[] _quads = new RecordedQuad[256];
    private int _count;

    public int Count => _count;

    public ReadOnlySpan<RecordedQuad> Quads => _quads.AsSpan(0, _count);

    /// <summary>Runs of quads sharing one clip, in order; together they cover every quad.</summary>
    public IReadOnlyList<ClipSegment> Segments => _segments;

    public void Clear()
    {
        _count = 0;
        _segments.Clear();
        _segments.Add(new ClipSegment(0, false, default));
    }

    public void Add(in RecordedQuad quad)
    {
        if (_count == _quads.Length)
        {
            Array.Resize(ref _quads, _quads.Length * 2);
        }

        _quads[_count++] = quad;
    }

    /// <summary>The clip (or none) for the quads added from now on.</summary>
    public void SetClip(bool clipped, Rect clip)
    {
        if (_segments.Count == 0)
        {
            Clear();
        }

        var last = _segments[^1];
        var segment = new ClipSegment(_count, clipped, clipped ? clip : default);
        if (last.Start == _count)
        {
            // nothing drawn under the previous clip: it is simply replaced
            _segments[^1] = segment;
        }
        else if (last.Clipped != clipped || last.Clip != segment.Clip)
        {
            _segments.Add(segment);
        }
    }

    /// <summary>Whether both recordings hold the same quads under the same clips.</summary>
    public bool SameAs(FrameRecording other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (_count != other._count || _segments.Count != other._segments.Count)
        {
            return false;
        }

        for (var i = 0; i < _segments.Count; i++)
        {
            if (_segments[i] != other._segments[i])
            {
                return false;
            }
        }

        return MemoryMarshal.AsBytes(Quads).SequenceEqual(MemoryMarshal.AsBytes(other.Quads));
    }

    /// <summary>The end (exclusive) of the quads of segment <paramref name="index"/>.</summary>
    public int SegmentEnd(int index) => index + 1 < _segments.Count ? _segments[index + 1].Start : _count;
}
