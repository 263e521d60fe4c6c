using System.Numerics;
using BenchmarkDotNet.Attributes;
using Okey.Benchmarks.Scene;
using Okey.Framework.Drawing;
using Okey.Framework.Scene;
using Okey.Framework.Time;
using Okey.Framework.Tweens;

namespace Okey.Benchmarks.Table;

/// <summary>
/// One frame of the table scene in play: the board built from its template with a full rack of
/// 22 stones, four discard piles of five stones, 12 opened sets of four stones and three stone
/// animations running (a throw, a draw and a stone flying into a set, looping): tweens, update,
/// layout and a headless draw pass; flat and tilted as the 3D table. Target: under 0.5 ms and
/// nothing allocated per frame.
/// </summary>
[MemoryDiagnoser]
public class TableFrameBenchmark
{
    private FrameLoop _loop = null!;
    private CountingRenderer _renderer = null!;

    /// <summary>The board flat, or tilted in perspective as the 3D table.</summary>
    [Params(false, true)]
    public bool Tilted { get; set; }

    public int NodeCount { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        _loop = new FrameLoop(new FrameClock());
        _renderer = new CountingRenderer();
        var scene = new SceneGraph(_loop.Clock, new FixedMetricTextMeasurer(), new Vector2(1280f, 720f));
        scene.AttachTo(_loop, _renderer);
        var tweens = new TweenEngine(_loop);
        var canvasNode = scene.Add(new Node("Canvas"));
        canvasNode.AddComponent<Canvas>().ReferenceResolution = new Vector2(1280f, 720f);
        var face = new Sprite(new HeadlessTexture(96, 128, "stone"));
        var (_, moving) = FullBoard.Build(canvasNode, _ => face, Tilted);
        for (var i = 0; i < moving.Length; i++)
        {
            tweens.AnchorPosTo(moving[i], new Vector2(120f + (i * 40f), 90f), 0.5f).SetLoops(-1, LoopType.Yoyo);
        }

        NodeCount = Count(canvasNode);
        for (var i = 0; i < 10; i++)
        {
            Frame();
        }
    }

    [Benchmark]
    public int Frame()
    {
        _loop.RunFrame(1f / 60f);
        return _renderer.Calls;
    }

    private static int Count(Node node)
    {
        var count = 1;
        foreach (var child in node.Children)
        {
            count += Count(child);
        }

        return count;
    }
}
