using Okey.Framework.Drawing;

namespace Okey.Framework.Raylib.Rendering;

/// <summary>
/// Orders the quads of one clip segment into as few runs of one texture as the picture allows.
/// A quad may move back into the latest earlier run of its own texture when it overlaps nothing
/// drawn after that run, so what is on top stays on top: a rack of stones with a digit on each
/// becomes one run of faces and one run of digits instead of two switches per stone. The search
/// looks a bounded number of runs back, so a frame of many small pictures stays linear.
/// </summary>
internal sealed class BatchPlanner
{
    /// <summary>How many runs back a quad looks for its texture.</summary>
    private const int LookBack = 48;

    private readonly List<Run> _runs = [];
    private int[] _next = new int[256];
    private int[] _order = new int[256];
    private int _ordered;

    /// <summary>Quad indices in drawing order, for the runs of <see cref="Plan"/>.</summary>
    public ReadOnlySpan<int> Order => _order.AsSpan(0, _ordered);

    /// <summary>
    /// Plans the quads <paramref name="start"/> to <paramref name="end"/> (exclusive) and writes
    /// their runs to <paramref name="runs"/>: one texture each, offsets into <see cref="Order"/>.
    /// </summary>
    public void Plan(ReadOnlySpan<RecordedQuad> quads, int start, int end, List<PlannedRun> runs)
    {
        ArgumentNullException.ThrowIfNull(runs);
        runs.Clear();
        _runs.Clear();
        _ordered = 0;
        var count = end - start;
        if (count <= 0)
        {
            return;
        }

        if (_next.Length < quads.Length)
        {
            _next = new int[Math.Max(quads.Length, _next.Length * 2)];
        }

        for (var q = start; q < end; q++)
        {
            ref readonly var quad = ref quads[q];
            _next[q] = -1;
            var target = FindRun(quads, quad.Texture, quad.Bounds);
            if (target < 0)
            {
                _runs.Add(new Run(quad.Texture, quad.Bounds, q, q));
                continue;
            }

            var run = _runs[target];
            _next[run.Last] = q;
            _runs[target] = run with { Last = q, Union = Union(run.Union, quad.Bounds) };
        }

        if (_order.Length < count)
        {
            _order = new int[Math.Max(count, _order.Length * 2)];
        }

        foreach (var run in _runs)
        {
            var offset = _ordered;
            for (var q = run.First; q >= 0; q = _next[q])
            {
                _order[_ordered++] = q;
            }

            runs.Add(new PlannedRun(run.Texture, offset, _ordered - offset));
        }
    }

    private static Rect Union(Rect a, Rect b) =>
        Rect.FromMinMax(System.Numerics.Vector2.Min(a.Position, b.Position), System.Numerics.Vector2.Max(a.Position + a.Size, b.Position + b.Size));

    /// <summary>The run the quad can join, or -1 when it has to start a new one.</summary>
    private int FindRun(ReadOnlySpan<RecordedQuad> quads, uint texture, Rect bounds)
    {
        var stop = Math.Max(0, _runs.Count - LookBack);
        for (var r = _runs.Count - 1; r >= stop; r--)
        {
            var run = _runs[r];
            if (run.Texture == texture)
            {
                return r;
            }

            if (run.Union.Overlaps(bounds) && AnyOverlaps(quads, run.First, bounds))
            {
                // something drawn after the last run of this texture lies under the quad's place
                return -1;
            }
        }

        return -1;
    }

    private bool AnyOverlaps(ReadOnlySpan<RecordedQuad> quads, int first, Rect bounds)
    {
        for (var q = first; q >= 0; q = _next[q])
        {
            if (quads[q].Bounds.Overlaps(bounds))
            {
                return true;
            }
        }

        return false;
    }

    private readonly record struct Run(uint Texture, Rect Union, int First, int Last);
}
