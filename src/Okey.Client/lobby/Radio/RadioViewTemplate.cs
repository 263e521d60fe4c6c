/*
 * Builds the radio panel as one masked container: a fixed top row and, under it, the volume label
 * and slider. Folding needs no second layout, because RadioViewMediator only changes the
 * container's height and the mask hides what no longer fits. The panel starts parked;
 * RadioPanel.Sync later moves it into sight or leaves it parked, according to whether the radio
 * plays.
 */
using System.Numerics;
using Okey.Client.Core.UiKit;
using Okey.Client.Core.UiUtilities;
using Okey.Framework.Drawing;
using Okey.Framework.Layout;
using Okey.Framework.Scene;
using Okey.Framework.Templates;
using Okey.Framework.Widgets;
using static Okey.Client.Core.UiKit.Kit;

namespace Okey.Client.Lobby.Radio;

/// <summary>The radio panel: a dark card on the left edge whose top row (title, switch, fold button) stays when it folds, and the volume below.</summary>
public sealed class RadioViewTemplate : Template<RadioView>
{
    protected override void Compose(Node root, RadioView view)
    {
        root.Stretch();
        OwnLayer(root, RadioView.SortingOrder);
        // The pivot is at half height, so folding draws both edges towards the middle: from 215 to
        // 77 the top edge, and the top row with it, comes down by 69.
        var container = root.AddPlaced("Container", Anchors.Left, new Vector2(RadioView.ParkedX, 0f), new Vector2(300f, RadioView.OpenHeight), new Vector2(0f, 0.5f));
        container.AddComponent<Image>().Color = Palette.FloatingCard;
        container.AddComponent<Mask>();
        view.Container = container;

        // The row is exactly FoldedHeight tall and hangs from the container's top, so it just
        // fills the folded panel. Anything placed lower than 77 is cut off then, as the label at
        // 95 and the slider at 150 are.
        var top = container.AddPlaced("Top", Anchors.Top, Vector2.Zero, new Vector2(300f, RadioView.FoldedHeight), Anchors.Top);
        view.TitleText = Label(top.AddPlaced("TitleText", Anchors.Left, new Vector2(16f, 0f), new Vector2(110f, 40f), new Vector2(0f, 0.5f)), new TextStyle(24f, Palette.Gold, TextAlignment.Left, Bold: true));
        view.TitleText.Value = "Radyo";
        var switchNode = top.AddPlaced("Switcher", Anchors.Left, new Vector2(130f, 0f), new Vector2(84f, 38f), new Vector2(0f, 0.5f));
        view.Switcher = Switch(switchNode, Palette.ButtonFelt);
        view.Button = Button(top.AddPlaced("Button", Anchors.Right, new Vector2(-12f, 0f), new Vector2(52f, 48f), new Vector2(1f, 0.5f)), new ButtonStyle("ChatPanelBarGreenSliced", Palette.ButtonFelt, ButtonCaption, TintPicture: true), "–");

        view.VolumeText = Label(container.AddPlaced("VolumeText", Anchors.Top, new Vector2(0f, -95f), new Vector2(260f, 30f), Anchors.Top), new TextStyle(20f, Palette.SoftWhite, TextAlignment.Left));
        view.VolumeText.Value = "Ses";
        var bar = container.AddPlaced("Slider", Anchors.Top, new Vector2(0f, -150f), new Vector2(250f, 14f), Anchors.Top);
        bar.AddComponent<Image>().Color = Palette.ButtonFelt;
        var fill = bar.AddStretched("Fill");
        fill.AddComponent<Image>().Color = Palette.Gold;
        var handle = bar.AddCentered("Handle", Vector2.Zero, new Vector2(30f, 30f));
        handle.AddComponent<Image>().Color = Palette.GoldDark;
        view.Slider = bar.AddComponent<Slider>();
        view.Slider.FillRect = fill.RectTransform;
        view.Slider.HandleRect = handle.RectTransform;
        view.Slider.TargetGraphic = handle.GetComponent<Image>();
        // The mediator passes the slider's value straight to the radio's volume, so this range is
        // also the range of volumes the panel can set.
        view.Slider.MinValue = 0f;
        view.Slider.MaxValue = 1f;
        // Full volume is only the first value: the mediator replaces it with the radio's own
        // volume on registering, if there is a radio.
        view.Slider.SetValueWithoutNotify(1f);
    }
}
