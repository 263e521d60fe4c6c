/*
 * Measures whether depth in the node tree makes a frame dearer. Setup hangs the same 100 groups,
 * each a picture with an icon and a text, under zero or ten extra nodes and runs five frames to
 * settle the scene. Unchanged then repeats the frame with nothing touched, while OneMoved shifts
 * one icon first; both end in Frame, so their difference is the cost of the move.
 */
using System.Globalization;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Okey.Framework.Drawing;
using Okey.Framework.Scene;
using Okey.Framework.Time;
using Okey.Framework.Widgets;

namespace Okey.Benchmarks.Scene;

/// <summary>
/// A frame of 200 pictures and 100 texts hung under a chain of <see cref="ExtraLevels"/> plain
/// nodes: unchanged, and with one picture moved. Target: the unchanged frame's cost per node does
/// not grow with the nesting (10 extra levels within a few percent of none).
/// </summary>
[MemoryDiagnoser]
public class NestingFrameBenchmark
{
    private SceneGraph _scene = null!;
    private CountingRenderer _renderer = null!;
    private RectTransform _moving = null!;
    private int _frame;

    [Params(0, 10)]
    public int ExtraLevels { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _renderer = new CountingRenderer();
        _scene = new SceneGraph(new FrameClock(), new FixedMetricTextMeasurer(), new Vector2(1280f, 720f));
        var parent = _scene.Add(new Node("Canvas"));
        parent.AddComponent<Canvas>().ReferenceResolution = new Vector2(1280f, 720f);
        // Each level is anchored to its parent's corners with no size of its own, so it fills the
        // parent and the groups land in the same place at either depth.
        for (var i = 0; i < ExtraLevels; i++)
        {
            var level = parent.AddChild(new Node("Level" + i.ToString(CultureInfo.InvariantCulture)));
            level.RectTransform.AnchorMin = Vector2.Zero;
            level.RectTransform.AnchorMax = Vector2.One;
            level.RectTransform.SizeDelta = Vector2.Zero;
            parent = level;
        }

        for (var i = 0; i < 100; i++)
        {
            var group = parent.AddChild(new Node("Group"));
            // Lays the groups out ten to a row, with the integer division giving the row: group 37
            // sits at x 240 (7 * 120 - 600) and y -128 (3 * 64 - 320).
            group.RectTransform.AnchoredPosition = new Vector2((i % 10 * 120f) - 600f, (i / 10 * 64f) - 320f);
            group.RectTransform.SizeDelta = new Vector2(110f, 60f);
            group.AddComponent<Image>();
            var icon = group.AddChild(new Node("Icon"));
            icon.RectTransform.SizeDelta = new Vector2(20f, 20f);
            icon.AddComponent<Image>();
            var text = group.AddChild(new Node("Text")).AddComponent<Text>();
            text.Value = i.ToString(CultureInfo.InvariantCulture);
            // Overwritten on each pass, so the icon of the last group is the one that moves.
            _moving = icon.RectTransform;
        }

        for (var i = 0; i < 5; i++)
        {
            Unchanged();
        }
    }

    [Benchmark(Baseline = true)]
    public int Unchanged() => Frame();

    [Benchmark]
    public int OneMoved()
    {
        // Alternates between x 0 and x 1, so the position differs from the previous call's and the
        // frame has a real change to handle.
        _moving.AnchoredPosition = new Vector2(_frame++ % 2, 0f);
        return Frame();
    }

    private int Frame()
    {
        _scene.Update();
        _scene.Layout();
        _scene.Draw(_renderer);
        _scene.EndOfFrame();
        return _renderer.Calls;
    }
}
