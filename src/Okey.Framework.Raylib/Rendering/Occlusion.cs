using System.Numerics;

namespace Okey.Framework.Raylib.Rendering;

/// <summary>
/// Leaves out of a recorded frame what no one can see, pixel for pixel the same picture: quads
/// wholly outside the screen or their clip, quads wholly under the opaque part of a later quad
/// (<see cref="OpaqueCover"/>), and, for a quad that loses much of itself under such parts (a
/// few at most), those parts: it is drawn in scissor bands around them, with its own vertices,
/// so every pixel it still draws is the pixel it drew before. Neighbouring quads under the same
/// parts share the bands, so a sliced picture costs a few more draws, not four for each of its cells. Walked
/// from the last quad back, keeping a bounded list of the largest opaque parts seen, so a frame
/// of many quads costs a few microseconds.
/// </summary>
internal sealed class Occlusion
{
    /// <summary>The smallest opaque part (pixels) that hides what lies under it.</summary>
    public const long MinOccluderArea = 256;

    /// <summary>How many pixels a quad must lose under one opaque part to be drawn in bands around it.</summary>
    public const long MinBandGain = 8192;

    /// <summary>How many more pixels each further part must take from a quad already drawn in bands.</summary>
    public const long MinFurtherGain = 4096;

    /// <summary>How many opaque parts a quad is drawn around at most.</summary>
    public const int MaxHoles = 4;

    /// <summary>How many bands a quad is drawn in at most (further parts are then left in).</summary>
    public const int MaxBands = 16;

    /// <summary>How many opaque parts are kept while walking back (the smallest give way).</summary>
    public const int MaxOccluders = 24;

    private const int Dropped = -2;
    private const int Whole = -1;

    private readonly FrameRecording _cut = new();
    private readonly List<PixelRect> _occluders = [];
    private readonly List<PixelRect> _holes = [];
    private readonly List<(int Start, int Count)> _holeSets = [];
    private readonly List<PixelRect> _bands = [];
    private readonly List<PixelRect> _cutting = [];
    private PixelRect[] _visible = new PixelRect[256];
    private int[] _decision = new int[256];

    /// <summary>How many quads the last cut left out wholly.</summary>
    public int Hidden { get; private set; }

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
        _holeSets.Clear();
        Hidden = 0;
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

            var cover = OpaqueCover.Of(quad, perspectiveOnGpu).Intersect(area);
            if (cover.Area >= MinOccluderArea)
            {
                AddOccluder(cover);
            }
        }

        // nothing left out and nothing in bands: the recording draws as it is
        return Hidden == 0 && _holeSets.Count == 0 ? frame : Emit(frame, screen);
    }

    private static PixelRect AreaOf(ClipSegment clip, PixelRect screen) =>
        clip.Clipped ? PixelRect.Around(clip.Clip).Intersect(screen) : screen;

    /// <summary>Dropped, whole, or the index in <see cref="_holeSets"/> of the opaque parts to draw around.</summary>
    private int Decide(PixelRect visible)
    {
        if (visible.IsEmpty)
        {
            return Dropped;
        }

        // the parts that take the most from the quad, largest first
        Span<int> picked = stackalloc int[MaxHoles];
        Span<long> gains = stackalloc long[MaxHoles];
        var count = 0;
        for (var k = 0; k < _occluders.Count; k++)
        {
            var occluder = _occluders[k];
            if (occluder.Contains(visible))
            {
                return Dropped;
            }

            var gain = visible.Intersect(occluder).Area;
            if (gain < MinFurtherGain)
            {
                continue;
            }

            int at;
            if (count < MaxHoles)
            {
                at = count++;
            }
            else if (gain > gains[MaxHoles - 1])
            {
                at = MaxHoles - 1;
            }
            else
            {
                continue;
            }

            picked[at] = k;
            gains[at] = gain;
            while (at > 0 && gains[at - 1] < gains[at])
            {
                (picked[at - 1], picked[at]) = (picked[at], picked[at - 1]);
                (gains[at - 1], gains[at]) = (gains[at], gains[at - 1]);
                at--;
            }
        }

        if (count == 0 || gains[0] < MinBandGain)
        {
            return Whole;
        }

        // the same parts for neighbours lets them share their bands
        if (_holeSets.Count > 0 && SameHoles(_holeSets[^1], picked[..count]))
        {
            return _holeSets.Count - 1;
        }

        var start = _holes.Count;
        foreach (var k in picked[..count])
        {
            _holes.Add(_occluders[k]);
        }

        _holeSets.Add((start, count));
        return _holeSets.Count - 1;
    }

    private bool SameHoles((int Start, int Count) set, ReadOnlySpan<int> picked)
    {
        if (set.Count != picked.Length)
        {
            return false;
        }

        for (var h = 0; h < picked.Length; h++)
        {
            if (_holes[set.Start + h] != _occluders[picked[h]])
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The bands of <paramref name="area"/> around the parts of hole set <paramref name="set"/>, into <see cref="_bands"/>.</summary>
    private void Bands(PixelRect area, (int Start, int Count) set)
    {
        _bands.Clear();
        _bands.Add(area);
        Span<PixelRect> around = stackalloc PixelRect[4];
        for (var h = 0; h < set.Count; h++)
        {
            var hole = _holes[set.Start + h];
            _cutting.Clear();
            foreach (var band in _bands)
            {
                var n = band.Around(hole, around);
                for (var b = 0; b < n; b++)
                {
                    _cutting.Add(around[b]);
                }
            }

            if (_cutting.Count > MaxBands)
            {
                // this part and the smaller ones stay drawn over
                break;
            }

            _bands.Clear();
            _bands.AddRange(_cutting);
        }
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

            Bands(AreaOf(clip, screen), _holeSets[decision]);
            foreach (var band in _bands)
            {
                _cut.SetClip(true, band.ToRect());
                for (var k = i; k < end; k++)
                {
                    if (_decision[k] == decision && _visible[k].Overlaps(band))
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
