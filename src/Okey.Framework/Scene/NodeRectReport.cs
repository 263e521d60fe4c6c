using System.Globalization;
using System.Text;
using System.Text.Json;
using Okey.Framework.Drawing;
using Okey.Framework.Widgets;

namespace Okey.Framework.Scene;

/// <summary>
/// A report of where the scene's nodes lie on the screen, for scripts that drive the real window:
/// every active node under a drawn canvas, in drawing order (a later node lies above an earlier
/// one), with its path of names from the root, its rectangle in screen pixels (the smallest one
/// holding its corners, cut to the masks above it), whether it is seen (not faded out, not
/// clipped away) and the text it shows. One JSON document with one node per line.
/// </summary>
public static class NodeRectReport
{
    /// <summary>The report of <paramref name="scene"/> as it was laid out last.</summary>
    public static string Write(SceneGraph scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        scene.Layout();
        scene.RefreshCanvasOrder();
        var output = new StringBuilder(64 * 1024);
        var size = scene.ScreenSize;
        output.Append(CultureInfo.InvariantCulture, $"{{\"frame\":{scene.Clock.FrameCount},\"width\":{Number(size.X)},\"height\":{Number(size.Y)},\"nodes\":[");
        var first = true;
        var path = new List<string>();
        foreach (var canvas in scene.CanvasesInDrawOrder)
        {
            path.Clear();
            for (var n = canvas.Node.Parent; n is not null; n = n.Parent)
            {
                path.Insert(0, n.Name);
            }

            var alpha = canvas.Node.Parent is { } parent ? CanvasGroup.EffectiveAlpha(parent) : 1f;
            WriteNode(output, canvas.Node, path, alpha, clip: null, isCanvasRoot: true, ref first);
        }

        output.Append("\n]}\n");
        return output.ToString();
    }

    private static void WriteNode(StringBuilder output, Node node, List<string> path, float alpha, Rect? clip, bool isCanvasRoot, ref bool first)
    {
        if (!node.ActiveInHierarchy || (!isCanvasRoot && node.Canvas is { Enabled: true, OverrideSorting: true }))
        {
            return;
        }

        var group = node.GetComponent<CanvasGroup>();
        if (group is { Enabled: true })
        {
            alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
        }

        var bounds = node.RectTransform.WorldBounds;
        var shown = clip is { } c ? bounds.Intersect(c) : bounds;
        path.Add(node.Name);
        output.Append(first ? "\n" : ",\n");
        first = false;
        output.Append("{\"path\":").Append(JsonSerializer.Serialize(string.Join('/', path)))
            .Append(",\"name\":").Append(JsonSerializer.Serialize(node.Name))
            .Append(",\"x\":").Append(Number(shown.X))
            .Append(",\"y\":").Append(Number(shown.Y))
            .Append(",\"w\":").Append(Number(Math.Max(0f, shown.Width)))
            .Append(",\"h\":").Append(Number(Math.Max(0f, shown.Height)))
            .Append(",\"visible\":").Append(alpha > 0f && shown.Width > 0f && shown.Height > 0f ? "true" : "false");
        if (node.GetComponent<Text>() is { Enabled: true } text && text.Value.Length > 0)
        {
            output.Append(",\"text\":").Append(JsonSerializer.Serialize(text.Value));
        }

        output.Append('}');
        if (node.GetComponent<Mask>() is { Enabled: true })
        {
            clip = clip is { } outer ? bounds.Intersect(outer) : bounds;
        }

        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            WriteNode(output, children[i], path, alpha, clip, isCanvasRoot: false, ref first);
        }

        path.RemoveAt(path.Count - 1);
    }

    private static string Number(float value) =>
        float.IsFinite(value) ? MathF.Round(value, 1).ToString("0.#", CultureInfo.InvariantCulture) : "0";
}
