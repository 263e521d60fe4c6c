using System.Numerics;

namespace Okey.Framework.Raylib.Rendering;

/// <summary>
/// Leaves out of a recorded frame what no one can see, pixel for pixel the same picture: quads
/// wholly outside the screen or their clip, quads wholly under the opaque part of a later quad
/// (<see cref="OpaqueCover"/>), and, for a quad that loses much of itself under one such part,
/// that part: it is drawn in scissor bands around the part, with its own vertices, so every pixel
/// it still draws is the pixel it drew before. Neighbouring quads under the same part share the
/// bands, so a sliced picture costs a few more draws, not four for each of its cells. Walked
/// from the last quad back, keeping a bounded list of the largest opaque parts seen, so a frame
/// of many quads costs a few microseconds.
/// </summary>
internal sealed class Occlusion
{
    /// <summary>The smallest opaque part (pixels) that hides what lies under it.</summary>
    public const long MinOccluderArea = 256;

    /// <summary>How many pixels a quad must lose under one opaque part to be drawn in bands around it.</summary>
    public const long MinBandGain = 8192;

    /// <summary>How many opaque parts are kept while walking back (the smallest give way).</summary>
    public const int MaxOccluders = 24;

    private const int Dropped = -2;
    private const int Whole = -1;

    private readonly FrameRecording _cut = new();
    private readonly List<PixelRect> _occluders = [];
    private readonly List<PixelRect> _holes = [];
    private PixelRect[] _visible = new PixelRect[256];
    private int[] _decision = new int[256];

    /// <summary>How many quads the last cut left out wholly.</summary>
    public int Hidden { get; private set; }

    /// <summary>How many quads the last cut drew in bands.</summary>
    public int Banded { get; private set; }

    /// <summary>The quads of <paramref name="frame"/> that can show on a screen of <paramref name="screenSize"/>, each under the clip it had or in bands inside it.</summary>
    public FrameRecording Cut(FrameRecording frame, Vector2 screenSize, bool perspectiveOnGpu)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var count = frame.Count;
        if (_visible.Length < count)
        {
            _visible = new PixelRect[Math.Max(count, _visible.Length * 2)];
            _decision = new int[_visible.Length];
        }

        var screen = new PixelRect(0, 0, (int)MathF.Ceiling(screenSize.X), (int)MathF.Ceiling(screenSize.Y));
        var quads = frame.Quads;
        _occluders.Clear();
        _holes.Clear();
        Hidden = 0;
        Banded = 0;
        for (var i = count - 1; i >= 0; i--)
        {
            ref readonly var quad = ref quads[i];
            var area = AreaOf(frame.ClipOf(i), screen);
            var visible = PixelRect.Around(quad.Bounds).Intersect(area);
            _visible[i] = visible;
            _decision[i] = Decide(visible);
            if (_decision[i] == Dropped)
            {
                Hidden++;
                continue;
            }

            Banded += _decision[i] >= 0 ? 1 : 0;
            var cover = OpaqueCover.Of(quad, perspectiveOnGpu).Intersect(area);
            if (cover.Area >= MinOccluderArea)
            {
                AddOccluder(cover);
            }
        }

        return Emit(frame, screen);
    }

    private static PixelRect AreaOf(ClipSegment clip, PixelRect screen) =>
        clip.Clipped ? PixelRect.Around(clip.Clip).Intersect(screen) : screen;

    /// <summary>Dropped, whole, or the index in <see cref="_holes"/> of the opaque part to draw around.</summary>
    private int Decide(PixelRect visible)
    {
        if (visible.IsEmpty)
        {
            return Dropped;
        }

        var best = -1;
        var bestGain = MinBandGain - 1;
        for (var k = 0; k < _occluders.Count; k++)
        {
            var occluder = _occluders[k];
            if (occluder.Contains(visible))
            {
                return Dropped;
            }

            var gain = visible.Intersect(occluder).Area;
            if (gain > bestGain)
            {
                bestGain = gain;
                best = k;
            }
        }

        if (best < 0)
        {
            return Whole;
        }

        // the same part for neighbours lets them share their bands
        var hole = _occluders[best];
        if (_holes.Count == 0 || _holes[^1] != hole)
        {
            _holes.Add(hole);
        }

        return _holes.Count - 1;
    }

    private void AddOccluder(PixelRect cover)
    {
        var smallest = -1;
        for (var k = _occluders.Count - 1; k >= 0; k--)
        {
            var occluder = _occluders[k];
            if (occluder.Contains(cover))
            {
                return;
            }

            if (cover.Contains(occluder))
            {
                _occluders.RemoveAt(k);
                smallest = -1;
                k = _occluders.Count;
                continue;
            }

            if (smallest < 0 || occluder.Area < _occluders[smallest].Area)
            {
                smallest = k;
            }
        }

        if (_occluders.Count < MaxOccluders)
        {
            _occluders.Add(cover);
        }
        else if (_occluders[smallest].Area < cover.Area)
        {
            _occluders[smallest] = cover;
        }
    }

    private FrameRecording Emit(FrameRecording frame, PixelRect screen)
    {
        _cut.Clear();
        var quads = frame.Quads;
        var count = frame.Count;
        Span<PixelRect> bands = stackalloc PixelRect[4];
        for (var i = 0; i < count;)
        {
            var decision = _decision[i];
            if (decision == Dropped)
            {
                i++;
                continue;
            }

            var clip = frame.ClipOf(i);
            if (decision == Whole)
            {
                _cut.SetClip(clip.Clipped, clip.Clip);
                _cut.Add(quads[i]);
                i++;
                continue;
            }

            // the quads that follow under the same part and clip go in the same bands
            var end = i + 1;
            while (end < count && (_decision[end] == Dropped || (_decision[end] == decision && frame.ClipOf(end) == clip)))
            {
                end++;
            }

            var bandCount = AreaOf(clip, screen).Around(_holes[decision], bands);
            for (var b = 0; b < bandCount; b++)
            {
                _cut.SetClip(true, bands[b].ToRect());
                for (var k = i; k < end; k++)
                {
                    if (_decision[k] == decision && _visible[k].Overlaps(bands[b]))
                    {
                        _cut.Add(quads[k]);
                    }
                }
            }

            i = end;
        }

        return _cut;
    }
}
