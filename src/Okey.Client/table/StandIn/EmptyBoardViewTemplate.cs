/*
 * Builds the fixed node tree of the empty board: a root filling its parent, a tinted play area and
 * a rack strip. Nothing is read from the view, so its room does not change the drawing.
 */
using System.Numerics;
using Okey.Client.Core.Dialogs.Views;
using Okey.Client.Table;
using Okey.Framework.Drawing;
using Okey.Framework.Scene;
using Okey.Framework.Templates;

namespace Okey.Client.Table.StandIn;

/// <summary>The empty board: the table's playing area and an empty rack, drawn over the shell's felt.</summary>
public sealed class EmptyBoardViewTemplate() : Template<EmptyBoardView>(TableScreens.ViewFolder)
{
    protected override void Compose(Node root, EmptyBoardView view)
    {
        root.RectTransform.AnchorMin = Vector2.Zero;
        root.RectTransform.AnchorMax = Vector2.One;
        root.RectTransform.SizeDelta = Vector2.Zero;
        var area = DialogWidgets.Centered(root, "BoardArea", new Vector2(0f, 30f), new Vector2(640f, 250f));
        var felt = DialogWidgets.Picture(area, "HowTo-Background", Color.Clear);
        // Black at 14% opacity, so the felt beneath still shows through.
        felt.Color = new Color(0f, 0f, 0f, 0.14f);
        felt.PixelsPerUnitMultiplier = 3f;
        felt.RaycastTarget = false;
        var rack = root.AddChild(new Node("Rack"));
        // Anchors and pivot share one edge point, so the offset below is measured from that edge:
        // the rack spans 22 to 138 units (22 + 116).
        rack.RectTransform.AnchorMin = new Vector2(0.5f, 0f);
        rack.RectTransform.AnchorMax = new Vector2(0.5f, 0f);
        rack.RectTransform.Pivot = new Vector2(0.5f, 0f);
        rack.RectTransform.AnchoredPosition = new Vector2(30f, 22f);
        rack.RectTransform.SizeDelta = new Vector2(700f, 116f);
        var wood = DialogWidgets.Picture(rack, "HowTo-Background", Color.Clear);
        wood.Color = Color.FromBytes(120, 78, 40);
        wood.PixelsPerUnitMultiplier = 3f;
        wood.RaycastTarget = false;
    }
}
