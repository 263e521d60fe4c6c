using Okey.Framework.Scene;

namespace Okey.Framework.Layout;

/// <summary>Reads the sizes layout groups and fitters work with.</summary>
public static class LayoutUtility
{
    /// <summary>
    /// The preferred size of a node on one axis (0 = width, 1 = height): an enabled
    /// <see cref="LayoutElement"/>'s value first, else the largest opinion of its other layout
    /// elements, else negative.
    /// </summary>
    public static float GetPreferredSize(Node node, int axis)
    {
        ArgumentNullException.ThrowIfNull(node);
        var best = -1f;
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not ILayoutElement element || !components[i].Enabled)
            {
                continue;
            }

            var value = axis == 0 ? element.PreferredWidth : element.PreferredHeight;
            if (element is LayoutElement && value >= 0f)
            {
                return value;
            }

            if (value > best)
            {
                best = value;
            }
        }

        return best;
    }

    /// <summary>The preferred size on one axis, or the node's present size when nothing has an opinion.</summary>
    public static float GetPreferredOrCurrentSize(Node node, int axis)
    {
        var preferred = GetPreferredSize(node, axis);
        return preferred >= 0f ? preferred : GetCurrentSize(node, axis);
    }

    /// <summary>The node's own size on one axis: its size delta when both anchors coincide, else its rectangle.</summary>
    public static float GetCurrentSize(Node node, int axis)
    {
        ArgumentNullException.ThrowIfNull(node);
        var rt = node.RectTransform;
        var anchored = axis == 0 ? rt.AnchorMin.X == rt.AnchorMax.X : rt.AnchorMin.Y == rt.AnchorMax.Y;
        if (anchored)
        {
            return axis == 0 ? rt.SizeDelta.X : rt.SizeDelta.Y;
        }

        return axis == 0 ? rt.Rect.Width : rt.Rect.Height;
    }

    /// <summary>True when the node takes part in its parent's layout: active and not ignoring it.</summary>
    public static bool IsLaidOut(Node node)
    {
        ArgumentNullException.ThrowIfNull(node);
        if (!node.ActiveSelf || node.IsDestroyed)
        {
            return false;
        }

        var element = node.GetComponent<LayoutElement>();
        return element is null || !element.Enabled || !element.IgnoreLayout;
    }
}
