using System.Numerics;
using Okey.Framework.Drawing;
using Okey.Framework.Input;
using Okey.Framework.Scene;
using Okey.Framework.Testing;

namespace Okey.Framework.Tests.Input;

/// <summary>Only what is drawn takes a press: hidden, faded-out and emptied nodes let it through to what lies beneath.</summary>
public class DrawnNodeHitTests
{
    private readonly SceneHarness _scene = new();
    private readonly List<string> _log = [];

    [Fact]
    public void A_transparent_frame_whose_content_is_hidden_lets_the_press_through_to_the_stone_beneath()
    {
        // a stone on the table, and above it a seat: a transparent button frame around its plate
        var stone = Probe(_scene.Add("Stone", Vector2.Zero, new Vector2(60, 80)));
        stone.AddComponent<Image>();
        var seat = Probe(_scene.Add("Seat", Vector2.Zero, new Vector2(220, 84)));
        seat.AddComponent<Image>().Color = Color.Clear;
        var plate = _scene.Add("Plate", Vector2.Zero, new Vector2(220, 84), seat);
        plate.AddComponent<Image>();
        _scene.Frame();

        _scene.Click(new Vector2(640, 360));
        Assert.Equal(["Seat down", "Seat up", "Seat click"], _log);

        _log.Clear();
        plate.SetActive(false);
        _scene.Click(new Vector2(640, 360));
        Assert.Equal(["Stone down", "Stone up", "Stone click"], _log);
    }

    [Fact]
    public void A_group_faded_to_nothing_takes_no_press_anywhere_in_it()
    {
        var below = Probe(_scene.Add("Below", Vector2.Zero, new Vector2(400, 400)));
        below.AddComponent<Image>();
        var panel = Probe(_scene.Add("Panel", Vector2.Zero, new Vector2(300, 300)));
        panel.AddComponent<Image>();
        var group = panel.AddComponent<CanvasGroup>();
        var own = Probe(_scene.Add("Own", new Vector2(100, 0), new Vector2(50, 50), panel));
        own.AddComponent<Image>();
        own.AddComponent<CanvasGroup>().IgnoreParentGroups = true;
        _scene.Frame();

        Assert.Same(panel, _scene.HitTest(new Vector2(640, 360)));
        group.Alpha = 0.01f;
        Assert.Same(panel, _scene.HitTest(new Vector2(640, 360)));
        group.Alpha = 0f;
        Assert.Same(below, _scene.HitTest(new Vector2(640, 360)));
        // the draw pass skips the faded subtree whole, even a part that ignores the group's alpha
        Assert.Same(below, _scene.HitTest(new Vector2(740, 360)));
    }

    [Fact]
    public void Bare_hit_areas_keep_taking_presses()
    {
        // a transparent node with no children, and an explicit blocker, are hit areas on purpose
        Probe(_scene.Add("Below", Vector2.Zero, new Vector2(600, 400))).AddComponent<Image>();
        var area = Probe(_scene.Add("Area", new Vector2(-100, 0), new Vector2(80, 80)));
        area.AddComponent<Image>().Color = Color.Clear;
        var blocker = _scene.Add("Blocker", new Vector2(100, 0), new Vector2(80, 80));
        blocker.AddComponent<RaycastBlocker>();
        _scene.Add("Hidden", Vector2.Zero, new Vector2(10, 10), blocker).SetActive(false);
        _scene.Frame();

        Assert.Same(area, _scene.HitTest(new Vector2(540, 360)));
        Assert.Same(blocker, _scene.HitTest(new Vector2(740, 360)));
    }

    /// <summary>
    /// Over generated trees of shown and hidden, faded, transparent and painted nodes with and
    /// without handlers: the node a press hits is the last node in drawing order that is drawn,
    /// interactive and under the pointer, and none when there is no such node.
    /// </summary>
    [Fact]
    public void A_press_hits_the_topmost_drawn_interactive_node_under_the_pointer()
    {
        for (var seed = 0; seed < 300; seed++)
        {
            var scene = new SceneHarness();
            var random = new Random(seed);
            var root = scene.Add("Root", Vector2.Zero, new Vector2(1280, 720));
            var count = 0;
            for (var i = random.Next(1, 4); i > 0; i--)
            {
                Grow(scene, root, random, depth: 0, ref count);
            }

            scene.Frame();
            var nodes = new List<Node>();
            InDrawingOrder(root, nodes);
            for (var probe = 0; probe < 20; probe++)
            {
                var point = new Vector2(random.Next(0, 1280), random.Next(0, 720));
                var expected = nodes.LastOrDefault(n => TakesPress(n) && n.RectTransform.ContainsScreenPoint(point));
                var hit = scene.HitTest(point);
                Assert.True(ReferenceEquals(expected, hit), $"seed {seed} at {point}: expected {expected?.Name ?? "nothing"}, hit {hit?.Name ?? "nothing"}");
            }
        }
    }

    private Node Probe(Node node)
    {
        node.AddComponent<PointerProbe>().Log = _log;
        return node;
    }

    private static void Grow(SceneHarness scene, Node parent, Random random, int depth, ref int count)
    {
        var size = new Vector2(random.Next(20, 500), random.Next(20, 400));
        var node = scene.Add("N" + count++, new Vector2(random.Next(-400, 400), random.Next(-250, 250)), size, parent);
        switch (random.Next(5))
        {
            case 0:
                node.AddComponent<Image>().Color = random.Next(2) == 0 ? Color.Clear : Color.White;
                break;
            case 1:
                node.AddComponent<PointerProbe>();
                break;
            case 2:
                node.AddComponent<PointerProbe>();
                node.AddComponent<Image>().Color = random.Next(2) == 0 ? Color.Clear : Color.White;
                break;
            case 3:
                if (random.Next(4) == 0)
                {
                    node.AddComponent<RaycastBlocker>();
                }

                break;
        }

        if (random.Next(5) == 0)
        {
            node.AddComponent<CanvasGroup>().Alpha = random.Next(3) * 0.5f;
        }

        if (depth < 3)
        {
            for (var i = random.Next(0, 4); i > 0; i--)
            {
                Grow(scene, node, random, depth + 1, ref count);
            }
        }

        node.SetActive(random.Next(6) != 0);
    }

    private static void InDrawingOrder(Node node, List<Node> order)
    {
        order.Add(node);
        foreach (var child in node.Children)
        {
            InDrawingOrder(child, order);
        }
    }

    /// <summary>Shown, not faded out, with a handler or a pointer-catching graphic, and drawn: painting, bare, or holding shown content.</summary>
    private static bool TakesPress(Node node)
    {
        if (!node.ActiveInHierarchy || CanvasGroup.EffectiveAlpha(node) <= 0f)
        {
            return false;
        }

        var blocker = node.GetComponent<RaycastBlocker>() is not null;
        var image = node.GetComponent<Image>();
        var interactive = blocker || image is not null || node.GetComponent<PointerProbe>() is not null;
        var paints = image is { Color.A: > 0f };
        var content = node.Children.Any(c => c.ActiveSelf && CanvasGroup.EffectiveAlpha(c) > 0f);
        return interactive && (blocker || paints || node.ChildCount == 0 || content);
    }
}
