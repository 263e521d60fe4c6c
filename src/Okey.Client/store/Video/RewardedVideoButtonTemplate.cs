/*
 * Builds the node tree of the watch-and-earn button and returns its view with the parts filled in.
 * Place puts the view, a clear image and the button on the root node, then hangs the badge and the
 * label bar below it. The label stays without text and the badge without motion here; the view's
 * mediator sets both later, through the properties filled in along the way.
 */
using System.Numerics;
using Okey.Client.Core.UiKit;
using Okey.Client.Store.Purchase;
using Okey.Client.Store.Rewards;
using Okey.Framework.Drawing;
using Okey.Framework.Layout;
using Okey.Framework.Scene;
using Okey.Framework.Widgets;
using static Okey.Client.Core.UiKit.Kit;

namespace Okey.Client.Store.Video;

/// <summary>Draws the watch-and-earn button into a screen's template: a pulsing play badge over a chip, and its label.</summary>
public static class RewardedVideoButtonTemplate
{
    public static readonly Vector2 Size = new(150f, 120f);

    public static RewardedVideoButtonView Place(Node parent, string name, Vector2 anchor, Vector2 position)
    {
        ArgumentNullException.ThrowIfNull(parent);
        // The anchor also serves as pivot, so a button anchored to a corner has that same corner
        // of its own placed at the given offset.
        var node = parent.AddPlaced(name, anchor, position, Size, pivot: anchor);
        var view = node.AddComponent<RewardedVideoButtonView>();
        var hit = node.AddComponent<Image>();
        // Invisible but still the button's target graphic, so the whole 150 by 120 area can take a
        // press, not just the drawn parts.
        hit.Color = Color.Clear;
        view.Button = node.AddComponent<Button>();
        view.Button.TargetGraphic = hit;
        view.Button.Transition = SelectableTransition.None;
        var badge = node.AddPlaced("ButtonView", Anchors.Top, new Vector2(0f, -40f), new Vector2(76f, 76f), pivot: Anchors.Center);
        // This offset replaces the -40 given above. Centred 42 below the top, the 76-high badge
        // spans 4 to 80; pulsed to 1.2 it reaches 87.6, just short of the label bar that starts at
        // 88.
        badge.RectTransform.AnchoredPosition = new Vector2(0f, -42f);
        RewardIcons.Chip(badge, "Chip", new Vector2(76f, 76f));
        var play = badge.AddPlaced("Play", Anchors.BottomRight, new Vector2(6f, -4f), new Vector2(38f, 38f), pivot: Anchors.BottomRight);
        Tinted(play, "ButtonRed", Palette.Red, 1f).RaycastTarget = false;
        Label(play.AddStretched("Glyph"), new TextStyle(20f, Color.White, Bold: true)).Value = ">";
        view.ButtonView = badge;
        var label = node.AddPlaced("LabelContainer", Anchors.Bottom, Vector2.Zero, new Vector2(150f, 32f), pivot: Anchors.Bottom);
        Tinted(label, PurchaseCardTemplate.GreenBar, Palette.Orange, 1f).RaycastTarget = false;
        view.LabelText = Label(label.AddStretched("LabelText"), new TextStyle(15f, Color.White, Bold: true));
        view.LabelContainer = label;
        return view;
    }
}
