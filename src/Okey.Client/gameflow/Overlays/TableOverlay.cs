using Okey.Client.Core.UiKit;
using System.Numerics;
using Okey.Framework.Drawing;
using Okey.Framework.Scene;

namespace Okey.Client.Gameflow.Overlays;

/// <summary>
/// What every table overlay shares: a full-screen root on its own canvas above the table shell
/// (and below the alerts), an opacity group, and an optional dimming layer that also keeps
/// touches off the table beneath.
/// </summary>
internal static class TableOverlay
{
    /// <summary>The overlays' canvas order: above the table shell (10), below the alerts (100).</summary>
    public const int SortingOrder = 20;

    /// <summary>Makes <paramref name="root"/> a full-screen overlay at <paramref name="order"/>; returns its opacity group.</summary>
    public static CanvasGroup Root(Node root, int order = SortingOrder)
    {
        var rect = root.RectTransform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        var canvas = root.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = order;
        return root.AddComponent<CanvasGroup>();
    }

    /// <summary>A full-screen dimming layer that takes the touches meant for the table below.</summary>
    public static Image Dimmer(Node parent, string name, Color? color = null)
    {
        var node = Okey.Framework.Layout.NodeLayout.AddStretched(parent, name);
        var image = node.AddComponent<Image>();
        image.Color = color ?? Palette.OverlayDim;
        image.RaycastTarget = true;
        return image;
    }

    /// <summary>A rounded panel with a thin gold rim.</summary>
    public static Node Framed(Node parent, string name, Vector2 position, Vector2 size, Color? fill = null)
    {
        var rim = Ingame.IngameWidgets.Place(parent, name, new Vector2(0.5f, 0.5f), position, size);
        Ingame.IngameWidgets.Rounded(rim, Palette.Gold);
        var inner = Okey.Framework.Layout.NodeLayout.AddStretched(rim, "Inner");
        inner.RectTransform.OffsetMin = new Vector2(3f, 3f);
        inner.RectTransform.OffsetMax = new Vector2(-3f, -3f);
        Ingame.IngameWidgets.Rounded(inner, fill ?? Palette.OverlayPanel);
        return rim;
    }
}
