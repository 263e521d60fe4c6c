using Okey.Client.Core.UiKit;
using System.Numerics;
using Okey.Framework.Drawing;
using Okey.Framework.Scene;

namespace Okey.Client.Gameflow.TurnTimer;

/// <summary>
/// The turn timer of a seat: a frame around the plate that sweeps round as the turn passes,
/// over a dim track, so the seat whose turn it is can be seen from across the table.
/// </summary>
public static class SeatTimerWidget
{
    /// <summary>How far the frame stands out of the plate on every side.</summary>
    public const float Margin = 5f;

    public static readonly Color Fill = Palette.Gold;

    /// <summary>Builds the frame inside <paramref name="container"/> (which covers the plate) and returns its fill image.</summary>
    public static Image Build(Node container)
    {
        ArgumentNullException.ThrowIfNull(container);
        var rect = container.RectTransform;
        rect.OffsetMin = new Vector2(-Margin, -Margin);
        rect.OffsetMax = new Vector2(Margin, Margin);
        var track = container.AddComponent<Image>();
        track.Color = Palette.Pill;
        track.RaycastTarget = false;

        var fillNode = container.AddChild(new Node("Fill"));
        fillNode.RectTransform.AnchorMin = Vector2.Zero;
        fillNode.RectTransform.AnchorMax = Vector2.One;
        fillNode.RectTransform.SizeDelta = Vector2.Zero;
        var fill = fillNode.AddComponent<Image>();
        fill.Color = Fill;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial360;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;

        // the plate drawn after the frame covers its middle, so only the rim shows
        container.SetSiblingIndex(0);
        return fill;
    }
}
