using Okey.Framework.Drawing;
using Okey.Framework.Raylib.Rendering;

namespace Okey.Framework.Raylib.Tests.Rendering;

public class BatchPlannerTests
{
    private const uint Stones = 1;
    private const uint Font = 2;
    private const uint White = 3;

    /// <summary>Quads (texture, x, y, size), the runs' textures, and the drawing order of the quads.</summary>
    public static TheoryData<(uint Texture, float X, float Y, float Size)[], uint[], int[]> Cases => new()
    {
        // a rack: a face, then its digit on top, stone after stone side by side
        {
            [(Stones, 0, 0, 10), (Font, 2, 2, 4), (Stones, 10, 0, 10), (Font, 12, 2, 4), (Stones, 20, 0, 10), (Font, 22, 2, 4)],
            [Stones, Font],
            [0, 2, 4, 1, 3, 5]
        },

        // the second face lies over the first digit: it must stay above it
        {
            [(Stones, 0, 0, 10), (Font, 2, 2, 4), (Stones, 4, 0, 10), (Font, 6, 2, 4)],
            [Stones, Font, Stones, Font],
            [0, 1, 2, 3]
        },

        // a backdrop under everything does not stop the pictures above it from batching
        {
            [(White, 0, 0, 100), (Stones, 0, 0, 10), (Font, 2, 2, 4), (Stones, 50, 50, 10), (Font, 52, 52, 4)],
            [White, Stones, Font],
            [0, 1, 3, 2, 4]
        },

        // a fill drawn over a stone keeps a later stone beneath it from moving back past it
        {
            [(Stones, 0, 0, 10), (White, 5, 5, 20), (Stones, 15, 15, 10)],
            [Stones, White, Stones],
            [0, 1, 2]
        },

        // one texture all along: one run in the given order
        {
            [(Stones, 0, 0, 10), (Stones, 5, 5, 10), (Stones, 2, 2, 10)],
            [Stones],
            [0, 1, 2]
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Quads_of_one_texture_are_drawn_together_unless_something_lies_between_them(
        (uint Texture, float X, float Y, float Size)[] input,
        uint[] textures,
        int[] order)
    {
        var quads = input.Select(q => new RecordedQuad { Texture = q.Texture, Bounds = new Rect(q.X, q.Y, q.Size, q.Size) }).ToArray();
        var planner = new BatchPlanner();
        var runs = new List<PlannedRun>();

        planner.Plan(quads, 0, quads.Length, runs);

        Assert.Equal(textures, runs.Select(r => r.Texture));
        Assert.Equal(order, planner.Order.ToArray());
        Assert.Equal(quads.Length, runs.Sum(r => r.Count));
    }

    [Fact]
    public void Only_the_quads_of_the_segment_are_planned()
    {
        var quads = Enumerable.Range(0, 6).Select(i => new RecordedQuad { Texture = (uint)(i % 2), Bounds = new Rect(i * 10, 0, 10, 10) }).ToArray();
        var planner = new BatchPlanner();
        var runs = new List<PlannedRun>();

        planner.Plan(quads, 2, 5, runs);

        Assert.Equal([2, 4, 3], planner.Order.ToArray());
        Assert.Equal(2, runs.Count);
    }

    [Fact]
    public void Recordings_compare_equal_only_with_the_same_quads_under_the_same_clips()
    {
        var quad = new RecordedQuad { Texture = Stones, Tint = 0xFFFFFFFF, Bounds = new Rect(0, 0, 10, 10) };
        FrameRecording Record(uint tint, Rect? clip)
        {
            var frame = new FrameRecording();
            frame.Clear();
            if (clip is { } c)
            {
                frame.SetClip(true, c);
            }

            frame.Add(quad with { Tint = tint });
            frame.SetClip(false, default);
            frame.Add(quad);
            return frame;
        }

        var first = Record(0xFFFFFFFF, null);

        Assert.True(first.SameAs(Record(0xFFFFFFFF, null)));
        Assert.False(first.SameAs(Record(0x80FFFFFF, null)));
        Assert.False(first.SameAs(Record(0xFFFFFFFF, new Rect(0, 0, 5, 5))));
        Assert.Single(first.Segments);
    }
}
