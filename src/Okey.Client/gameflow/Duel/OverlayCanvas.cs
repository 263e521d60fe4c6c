using System.Numerics;
using Okey.Client.Gameflow.Ingame;
using Okey.Framework.Drawing;
using Okey.Framework.Scene;

namespace Okey.Client.Gameflow.Duel;

/// <summary>The full-screen root of a table overlay: its own canvas above the table shell and, when asked, a dim layer that takes the taps.</summary>
internal static class OverlayCanvas
{
    /// <summary>Drawn above the table shell, below the alerts.</summary>
    public const int SortingOrder = IngameView.SortingOrder + 20;

    public static Image? Setup(Node root, Color? dim)
    {
        var rect = root.RectTransform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        var canvas = root.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = SortingOrder;
        if (dim is not { } color)
        {
            return null;
        }

        var back = Okey.Framework.Layout.NodeLayout.AddStretched(root, "Background").AddComponent<Image>();
        back.Color = color;
        back.RaycastTarget = true;
        return back;
    }
}
