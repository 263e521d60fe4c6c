/*
 * Measures a steady frame of a mid-sized screen in which a few texts change each time. Setup
 * builds ten panels of fourteen rows, collects every text in one list and prepares the strings,
 * then runs five frames to settle the scene. Frame walks a window of twenty texts through that
 * list, assigns ready-made strings and takes the scene through update, layout, draw and end of
 * frame. The frame counter links the calls, choosing both the window and its strings.
 */
using System.Globalization;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Okey.Framework.Drawing;
using Okey.Framework.Layout;
using Okey.Framework.Scene;
using Okey.Framework.Time;
using Okey.Framework.Widgets;

namespace Okey.Benchmarks.Scene;

/// <summary>
/// One steady-state frame of a 300-node scene with 150 texts, 20 of which change per frame:
/// update, layout and a headless draw pass. Target: under 0.3 ms and nothing allocated.
/// </summary>
[MemoryDiagnoser]
public class SceneFrameBenchmark
{
    private const int Panels = 10;
    private const int RowsPerPanel = 14;
    private const int ChangesPerFrame = 20;

    /// <summary>
    /// Filled by AddText in panel order, fifteen to a panel: the heading, then its rows.
    /// </summary>
    private readonly List<Text> _texts = [];
    private string[] _values = [];
    private SceneGraph _scene = null!;
    private CountingRenderer _renderer = null!;
    private int _frame;

    public int NodeCount { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        _renderer = new CountingRenderer();
        _scene = new SceneGraph(new FrameClock(), new FixedMetricTextMeasurer(), new Vector2(1280f, 720f));
        var canvasNode = _scene.Add(new Node("Canvas"));
        canvasNode.AddComponent<Canvas>().ReferenceResolution = new Vector2(1280f, 720f);
        var sprite = new Sprite(new HeadlessTexture(32, 32, "row"), border: new SpriteBorder(4f, 4f, 4f, 4f));

        // strings made up front: changing a text must not allocate in the frame
        _values = Enumerable.Range(0, 500).Select(i => i.ToString("N0", CultureInfo.InvariantCulture)).ToArray();

        for (var p = 0; p < Panels; p++)
        {
            var panel = canvasNode.AddChild(new Node($"Panel{p}"));
            panel.RectTransform.SizeDelta = new Vector2(120f, 700f);
            // Panels are 120 wide and start 128 apart, from x -580 for the first to 572 for the
            // last, which leaves a gap of 8.
            panel.RectTransform.AnchoredPosition = new Vector2(-580f + (p * 128f), 0f);
            panel.AddComponent<Image>().Sprite = sprite;
            var group = panel.AddComponent<VerticalLayoutGroup>();
            group.Spacing = 4f;
            group.ChildControlWidth = true;
            group.ChildForceExpandWidth = true;
            AddText(panel, $"Panel {p}");
            for (var r = 0; r < RowsPerPanel; r++)
            {
                var row = panel.AddChild(new Node($"Row{r}"));
                row.RectTransform.SizeDelta = new Vector2(120f, 44f);
                var image = row.AddComponent<Image>();
                image.Sprite = sprite;
                image.Type = ImageType.Sliced;
                AddText(row, _values[r]);
            }
        }

        // Each panel brings 30 nodes (itself, its heading, 14 rows and their 14 texts), so ten
        // panels and the canvas make 301.
        NodeCount = CountNodes(canvasNode);
        for (var i = 0; i < 5; i++)
        {
            Frame();
        }
    }

    [Benchmark]
    public int Frame()
    {
        // The window moves on by 20 of the 150 texts and wraps: frame 7 starts at 140 and changes
        // texts 140 to 149, then 0 to 9.
        var start = (_frame * ChangesPerFrame) % _texts.Count;
        for (var i = 0; i < ChangesPerFrame; i++)
        {
            // The string index moves with the frame too, so a text gets a new value each time it
            // comes round: text 0 shows value 0 in frame 0, 17 in frame 7 and 15 in frame 15.
            _texts[(start + i) % _texts.Count].Value = _values[(_frame + i) % _values.Length];
        }

        _frame++;
        _scene.Update();
        _scene.Layout();
        _scene.Draw(_renderer);
        _scene.EndOfFrame();
        return _renderer.Calls;
    }

    /// <summary>
    /// Counts the node itself and everything below it, so a leaf gives 1.
    /// </summary>
    private static int CountNodes(Node node)
    {
        var count = 1;
        foreach (var child in node.Children)
        {
            count += CountNodes(child);
        }

        return count;
    }

    /// <summary>
    /// Adds a text that fills its parent and enters it in _texts; a text made any other way would
    /// never be changed by Frame.
    /// </summary>
    private void AddText(Node parent, string value)
    {
        var node = parent.AddChild(new Node("Text"));
        node.RectTransform.AnchorMin = Vector2.Zero;
        node.RectTransform.AnchorMax = Vector2.One;
        node.RectTransform.SizeDelta = Vector2.Zero;
        var text = node.AddComponent<Text>();
        text.FontSize = 20f;
        text.Value = value;
        _texts.Add(text);
    }
}
