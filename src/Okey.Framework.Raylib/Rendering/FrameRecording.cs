using System.Runtime.InteropServices;
using Okey.Framework.Drawing;

namespace Okey.Framework.Raylib.Rendering;

/// <summary>
/// Everything a frame asks the GPU to draw, kept on the CPU until the frame ends: the quads in
/// drawing order and the clip in force from each quad on. Two recordings of equal content draw
/// the same picture, which lets an unchanged frame skip the GPU; each quad also keeps its clip
/// and a hash of both, so two recordings can be compared quad by quad (<see cref="FrameDamage"/>).
/// </summary>
internal sealed class FrameRecording
{
    private readonly List<ClipSegment> _segments = [];
    private RecordedQuad[] _quads = new RecordedQuad[256];
    private ClipSegment[] _clips = new ClipSegment[256];
    private ulong[] _hashes = new ulong[256];
    private int _count;
    private ClipSegment _clip;

    public int Count => _count;

    public ReadOnlySpan<RecordedQuad> Quads => _quads.AsSpan(0, _count);

    /// <summary>Runs of quads sharing one clip, in order; together they cover every quad.</summary>
    public IReadOnlyList<ClipSegment> Segments => _segments;

    public void Clear()
    {
        _count = 0;
        _clip = default;
        _segments.Clear();
        _segments.Add(new ClipSegment(0, false, default));
    }

    public void Add(in RecordedQuad quad)
    {
        if (_count == _quads.Length)
        {
            Array.Resize(ref _quads, _quads.Length * 2);
            Array.Resize(ref _clips, _quads.Length);
            Array.Resize(ref _hashes, _quads.Length);
        }

        _clips[_count] = _clip;
        _hashes[_count] = Hash(quad, _clip);
        _quads[_count++] = quad;
    }

    /// <summary>The clip quad <paramref name="index"/> is drawn in (<see cref="ClipSegment.Start"/> is not used).</summary>
    public ClipSegment ClipOf(int index) => _clips[index];

    /// <summary>Whether quad <paramref name="index"/> of this recording and quad <paramref name="otherIndex"/> of <paramref name="other"/> draw the same pixels in the same clip.</summary>
    public bool SameQuad(int index, FrameRecording other, int otherIndex)
    {
        ArgumentNullException.ThrowIfNull(other);
        return _hashes[index] == other._hashes[otherIndex]
            && _clips[index] == other._clips[otherIndex]
            && MemoryMarshal.AsBytes(_quads.AsSpan(index, 1)).SequenceEqual(MemoryMarshal.AsBytes(other._quads.AsSpan(otherIndex, 1)));
    }

    /// <summary>Makes this recording a copy of <paramref name="other"/>.</summary>
    public void CopyFrom(FrameRecording other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (_quads.Length < other._count)
        {
            _quads = new RecordedQuad[other._quads.Length];
            _clips = new ClipSegment[other._quads.Length];
            _hashes = new ulong[other._quads.Length];
        }

        other.Quads.CopyTo(_quads);
        other._clips.AsSpan(0, other._count).CopyTo(_clips);
        other._hashes.AsSpan(0, other._count).CopyTo(_hashes);
        _count = other._count;
        _clip = other._clip;
        _segments.Clear();
        _segments.AddRange(other._segments);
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
        _clip = segment with { Start = 0 };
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

    private static ulong Hash(in RecordedQuad quad, ClipSegment clip)
    {
        var hash = clip.Clipped ? 0x9E3779B97F4A7C15UL ^ (ulong)clip.Clip.GetHashCode() : 0UL;
        foreach (var word in MemoryMarshal.Cast<RecordedQuad, ulong>(new ReadOnlySpan<RecordedQuad>(in quad)))
        {
            hash = (hash ^ word) * 0x100000001B3UL;
            hash ^= hash >> 29;
        }

        return hash;
    }
}
