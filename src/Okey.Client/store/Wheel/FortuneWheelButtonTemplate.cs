/*
 * Builds the small wheel button in code and hands back its view with the parts filled in. Place
 * lays an invisible press area over the node, draws the wheel from eight wedges at the left, and
 * puts a label pill and a timer pill on the same spot at the right. The timer pill starts hidden;
 * FortuneWheelButtonViewMediator later shows one pill or the other by whether a free turn is open.
 */
using System.Numerics;
using Okey.Client.Core.UiKit;
using Okey.Client.Store.Purchase;
using Okey.Framework.Drawing;
using Okey.Framework.Layout;
using Okey.Framework.Scene;
using Okey.Framework.Widgets;
using static Okey.Client.Core.UiKit.Kit;

namespace Okey.Client.Store.Wheel;

/// <summary>Draws the wheel button into a screen's template: a small eight-coloured wheel, its label pill and its timer pill.</summary>
public static class FortuneWheelButtonTemplate
{
    public static readonly Vector2 Size = new(230f, 84f);

    /// <summary>
    /// The anchor doubles as the pivot, so position is the offset between matching points of the
    /// button and its parent: with a right anchor, the button's right edge is what gets placed.
    /// </summary>
    public static FortuneWheelButtonView Place(Node parent, string name, Vector2 anchor, Vector2 position)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var node = parent.AddPlaced(name, anchor, position, Size, pivot: anchor);
        var view = node.AddComponent<FortuneWheelButtonView>();
        var hit = node.AddComponent<Image>();
        // Transparent but still a raycast target: the images drawn after it switch theirs off, so
        // a press on the wheel or a pill lands here.
        hit.Color = Color.Clear;
        view.Button = node.AddComponent<Button>();
        view.Button.TargetGraphic = hit;
        view.Button.Transition = SelectableTransition.None;

        var wheel = node.AddPlaced("Whell", Anchors.Left, new Vector2(42f, 0f), new Vector2(78f, 78f), pivot: Anchors.Center);
        Tinted(wheel, WheelFace.Disc, Palette.Gold, 1f).RaycastTarget = false;
        for (var i = 0; i < 8; i++)
        {
            var wedge = wheel.AddStretched("Segment" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), 5f);
            var image = Tinted(wedge, WheelFace.Disc, FortuneWheelViewTemplate.Colours[i], 1f);
            image.Type = ImageType.Filled;
            image.FillMethod = FillMethod.Radial360;
            image.FillOrigin = FillOrigin.Top;
            image.FillAmount = 1f / 8f;
            image.RaycastTarget = false;
            // Each disc is filled only an eighth, 45 degrees from the top, so turning wedge i by
            // -45 * i sets them side by side: wedge 2 stands at -90, wedge 7 at -315, closing the
            // circle.
            wedge.RectTransform.LocalEulerAngles = new Vector3(0f, 0f, -45f * i);
        }

        var hub = wheel.AddPlaced("Hub", Anchors.Center, Vector2.Zero, new Vector2(18f, 18f));
        Tinted(hub, WheelFace.Disc, Palette.Gold, 1f).RaycastTarget = false;
        view.Whell = wheel;

        var label = node.AddPlaced("LabelContainer", Anchors.Right, Vector2.Zero, new Vector2(142f, 40f), pivot: Anchors.Right);
        Tinted(label, PurchaseCardTemplate.GreenBar, Palette.Green, 1f).RaycastTarget = false;
        view.LabelText = Label(label.AddStretched("LabelText"), new TextStyle(14f, Color.White, Bold: true));
        view.LabelContainer = label;

        var timer = node.AddPlaced("TimerContainer", Anchors.Right, Vector2.Zero, new Vector2(142f, 54f), pivot: Anchors.Right);
        Tinted(timer, PurchaseCardTemplate.Panel, Palette.Duel, 3f).RaycastTarget = false;
        view.TimerText = Label(timer.AddPlaced("TimerText", Anchors.Top, new Vector2(0f, -3f), new Vector2(138f, 22f), pivot: Anchors.Top), new TextStyle(13f, Color.White, Bold: true));
        view.CountdownText = Label(timer.AddPlaced("CountdownText", Anchors.Bottom, new Vector2(0f, 3f), new Vector2(138f, 24f), pivot: Anchors.Bottom), new TextStyle(18f, Palette.Gold, Bold: true));
        view.TimerContainer = timer;
        timer.SetActive(false);
        return view;
    }
}
