/*
 * Builds a small scene at twice its reference size, runs one frame and checks the JSON that
 * NodeRectReport.Write makes of it. The test reads the node list twice, into a dictionary keyed by
 * path to look at single nodes and into a list of names to check the order. The scene is complete
 * before the frame runs, and the report is written after it.
 */
using System.Numerics;
using System.Text.Json;
using Okey.Framework.Drawing;
using Okey.Framework.Scene;
using Okey.Framework.Testing;
using Okey.Framework.Widgets;

namespace Okey.Framework.Tests.Scene;

public sealed class NodeRectReportTests
{
    [Fact]
    public void The_report_gives_screen_pixels_in_drawing_order_and_says_what_is_faded_clipped_or_absent()
    {
        // the canvas is drawn at twice its reference size, so every rectangle doubles on the screen
        var scene = new SceneHarness(1280f, 720f, 640f, 360f);
        var panel = scene.Add("Panel", new Vector2(-160f, 0f), new Vector2(200f, 100f));
        panel.AddComponent<Mask>();
        var label = scene.Add("Label", Vector2.Zero, new Vector2(100f, 20f), panel);
        label.AddComponent<Text>().Value = "OTUR {0}";
        // Lies 300 units, 600 pixels, above the centre of a panel that reaches only 100 pixels up,
        // so the panel's mask cuts it off completely.
        scene.Add("Clipped", new Vector2(0f, 300f), new Vector2(50f, 50f), panel);
        var faded = scene.Add("Faded", new Vector2(160f, 0f), new Vector2(40f, 40f));
        faded.AddComponent<CanvasGroup>().Alpha = 0f;
        scene.Add("Hidden", Vector2.Zero, new Vector2(10f, 10f)).SetActive(false);
        scene.Add("Above", Vector2.Zero, new Vector2(10f, 10f));
        scene.Frame();

        using var report = JsonDocument.Parse(NodeRectReport.Write(scene.Scene));
        var nodes = report.RootElement.GetProperty("nodes").EnumerateArray().ToDictionary(n => n.GetProperty("path").GetString()!);
        var order = report.RootElement.GetProperty("nodes").EnumerateArray().Select(n => n.GetProperty("name").GetString()).ToList();

        var shownLabel = nodes["Root/Canvas/Panel/Label"];
        // The panel's centre is at x = 640 - 160 * 2 = 320 and the label shares it, so its 200
        // pixels start at 320 - 100 = 220; likewise y = 360 - 20 = 340.
        Assert.Equal([220f, 340f, 200f, 40f], Box(shownLabel));
        Assert.True(shownLabel.GetProperty("visible").GetBoolean());
        Assert.Equal("OTUR {0}", shownLabel.GetProperty("text").GetString());
        Assert.False(nodes["Root/Canvas/Panel/Clipped"].GetProperty("visible").GetBoolean());
        Assert.False(nodes["Root/Canvas/Faded"].GetProperty("visible").GetBoolean());
        Assert.DoesNotContain("Root/Canvas/Hidden", nodes.Keys);
        // A parent comes before its children and siblings follow in the order they were added;
        // Root is part of the paths but has no entry itself.
        Assert.Equal(["Canvas", "Panel", "Label", "Clipped", "Faded", "Above"], order);
        Assert.Equal(1280, report.RootElement.GetProperty("width").GetInt32());
    }

    private static float[] Box(JsonElement node) =>
        [node.GetProperty("x").GetSingle(), node.GetProperty("y").GetSingle(), node.GetProperty("w").GetSingle(), node.GetProperty("h").GetSingle()];
}
