/*
 * Builds the advert's window and hands its picture, texts and button to the view.
 * HouseAdViewMediator then swaps the frames, counts down and switches between the skip button, the
 * countdown and the waiting text.
 */
using System.Numerics;
using Okey.Client.Core.UiKit;
using Okey.Framework.Drawing;
using Okey.Framework.Input;
using Okey.Framework.Layout;
using Okey.Framework.Scene;
using Okey.Framework.Templates;
using static Okey.Client.Core.UiKit.Kit;

namespace Okey.Client.Store.Ads;

/// <summary>The house advert over the whole window: a dark ground, the frames at 16:9 filling most of it, a countdown pill and the skip button.</summary>
public sealed class HouseAdViewTemplate : Template<HouseAdView>
{
    public const string SkipText = "REKLAMI GEÇ";

    public const string WaitingText = "Ödülün onaylanıyor...";

    protected override void Compose(Node root, HouseAdView view)
    {
        root.Stretch();
        var ground = root.AddStretched("Ground");
        ground.AddComponent<Image>().Color = Palette.PhotoViewerDim;
        // Stops clicks from reaching the screen under the advert.
        ground.AddComponent<RaycastBlocker>();
        var frame = root.AddPlaced("Picture", Anchors.Center, Vector2.Zero, new Vector2(1120f, 630f));
        view.Picture = frame.AddComponent<RawImage>();
        view.Picture.Color = Color.White;
        // The picture takes no clicks itself; the ground behind it catches them.
        view.Picture.RaycastTarget = false;

        var pill = frame.AddPlaced("Countdown", Anchors.TopLeft, new Vector2(20f, -20f), new Vector2(260f, 48f), pivot: Anchors.TopLeft);
        Tinted(pill, Purchase.PurchaseCardTemplate.Panel, Palette.Pill, 3f);
        // The label must stay a direct child of the pill: the mediator hides the label's parent at
        // the end, and so the whole pill.
        view.CountdownText = Label(pill.AddStretched("CountdownText"), new TextStyle(22f, Color.White, Bold: true));

        var skip = frame.AddPlaced("SkipButton", Anchors.BottomRight, new Vector2(-20f, 20f), new Vector2(260f, 60f), pivot: Anchors.BottomRight);
        view.SkipButton = Button(skip, new ButtonStyle("ButtonRed", Palette.Red, new TextStyle(22f, Color.White, Bold: true)), SkipText);
        view.SkipButtonText = LabelOf(view.SkipButton)!;
        // Hidden until the mediator finds the skip time reached.
        skip.SetActive(false);

        view.WaitText = Label(frame.AddPlaced("WaitText", Anchors.Bottom, new Vector2(0f, 30f), new Vector2(700f, 50f), pivot: Anchors.Bottom), new TextStyle(26f, Palette.Gold, Bold: true));
        view.WaitText.Value = WaitingText;
        // Shown only after the advert has played to its end; a skip leaves it hidden.
        view.WaitText.Node.SetActive(false);
    }
}
