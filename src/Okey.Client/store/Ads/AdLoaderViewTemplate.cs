/*
 * Builds the overlay's nodes and hands the CanvasGroup and the label to the view, which the ad
 * loader's mediator then drives.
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

/// <summary>The ad loader's overlay: a dimmed screen with a small card that says an advert is being prepared.</summary>
public sealed class AdLoaderViewTemplate : Template<AdLoaderView>
{
    public const string PreparingText = "Reklam hazırlanıyor...";

    protected override void Compose(Node root, AdLoaderView view)
    {
        root.Stretch();
        view.Group = root.AddComponent<CanvasGroup>();
        var dim = root.AddStretched("Dim");
        dim.AddComponent<Image>().Color = Palette.Dim;
        // Covers the whole screen, so clicks do not reach what lies under the overlay.
        dim.AddComponent<RaycastBlocker>();
        var card = root.AddPlaced("Card", Anchors.Center, Vector2.Zero, new Vector2(420f, 110f));
        Tinted(card, Purchase.PurchaseCardTemplate.Panel, Palette.StoreWindow, 3f);
        view.Text = Label(card.AddStretched("Text"), new TextStyle(26f, Palette.Gold, Bold: true));
        // Raw text for the start; the mediator puts the localized one in its place when it
        // registers.
        view.Text.Value = PreparingText;
        // Starts hidden, because a preload must not raise the overlay.
        view.HideView();
    }
}
