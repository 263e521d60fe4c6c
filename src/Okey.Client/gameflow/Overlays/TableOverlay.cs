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

    public static readonly Color Dim = new(0f, 0f, 0f, 0.55f);

    public static readonly Color Panel = Color.FromBytes(18, 32, 46);

    public static readonly Color PanelEdge = Color.FromBytes(255, 196, 60);

    public static readonly Color Gold = Color.FromBytes(255, 196, 60);

    public static readonly Color Green = Color.FromBytes(46, 160, 80);

    public static readonly Color Red = Color.FromBytes(200, 50, 56);

    public static readonly Color Blue = Color.FromBytes(44, 132, 222);

    public static readonly Color Muted = new(1f, 1f, 1f, 0.75f);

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
        image.Color = color ?? Dim;
        image.RaycastTarget = true;
        return image;
    }

    /// <summary>A rounded panel with a thin gold rim.</summary>
    public static Node Framed(Node parent, string name, Vector2 position, Vector2 size, Color? fill = null)
    {
        var rim = Ingame.IngameWidgets.Place(parent, name, new Vector2(0.5f, 0.5f), position, size);
        Ingame.IngameWidgets.Rounded(rim, PanelEdge);
        var inner = Okey.Framework.Layout.NodeLayout.AddStretched(rim, "Inner");
        inner.RectTransform.OffsetMin = new Vector2(3f, 3f);
        inner.RectTransform.OffsetMax = new Vector2(-3f, -3f);
        Ingame.IngameWidgets.Rounded(inner, fill ?? Panel);
        return rim;
    }
}
