using System.Numerics;
using BenchmarkDotNet.Attributes;
using Okey.Benchmarks.Scene;
using Okey.Client.Table.Views;
using Okey.Framework.Drawing;
using Okey.Framework.Scene;
using Okey.Framework.Time;
using Okey.Framework.Tweens;

namespace Okey.Benchmarks.Table;

/// <summary>
/// One frame of the table scene in play: the board built from its template with a full rack of
/// 22 stones, four discard piles of five stones, 12 opened sets of four stones and three stone
/// animations running (a throw, a draw and a stone flying into a set, looping): tweens, update,
/// layout and a headless draw pass. Target: under 0.5 ms and nothing allocated per frame.
/// </summary>
[MemoryDiagnoser]
public class TableFrameBenchmark
{
    private FrameLoop _loop = null!;
    private CountingRenderer _renderer = null!;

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
        var board = new GameViewTemplate().Build();
        canvasNode.AddChild(board);
        var view = board.GetComponent<GameView>()!;
        var face = new Sprite(new HeadlessTexture(96, 128, "stone"));

        for (var slot = 0; slot < 22; slot++)
        {
            Stone(view.BoardSlots[slot + (slot >= 11 ? 6 : 0)].Node, face, TableGeometry.RackStoneSize);
        }

        foreach (var pile in new[] { view.BottomContainer, view.LeftContainer, view.TopContainer, view.RightContainer })
        {
            for (var i = 0; i < 5; i++)
            {
                Stone(pile.Node, face, TableGeometry.RackStoneSize);
            }
        }

        for (var set = 0; set < 12; set++)
        {
            var group = (set < 8 ? view.StoneContainer : view.StoneContainerDouble).StoneGroupContainer[set];
            for (var place = 0; place < Math.Min(4, group.StoneContainerStone.Length); place++)
            {
                Stone(group.StoneContainerStone[place].Node, face, TableGeometry.SmallStoneSize);
            }
        }

        view.Tiles.SetActive(true);
        view.StoneCountText.Value = "47";
        var moving = new[] { view.BoardDragSlot.Node, view.TableTilesContainer.Node, view.OkeyContainer.Node };
        for (var i = 0; i < moving.Length; i++)
        {
            var stone = Stone(moving[i], face, TableGeometry.RackStoneSize);
            tweens.AnchorPosTo(stone, new Vector2(120f + (i * 40f), 90f), 0.5f).SetLoops(-1, LoopType.Yoyo);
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

    private static Node Stone(Node parent, Sprite face, Vector2 size)
    {
        var node = StoneTemplate.Build();
        parent.AddChild(node);
        node.RectTransform.SizeDelta = size;
        node.GetComponent<StoneView>()!.Face!.Sprite = face;
        node.SetActive(true);
        return node;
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
