/*
 * Composes the partner-code panel and fills the view's fields, which CorventaViewMediator then
 * wires to its handlers. The overlay is added first so that the card lies over it, and the card
 * node itself is kept as Panel because the mediator raises and lowers it. Texts passed to Caption
 * are localized later from the view's list.
 */
using System.Numerics;
using Okey.Client.Core.UiKit;
using Okey.Client.Store.Purchase;
using Okey.Framework.Drawing;
using Okey.Framework.Input;
using Okey.Framework.Layout;
using Okey.Framework.Scene;
using Okey.Framework.Templates;
using Okey.Framework.Widgets;
using static Okey.Client.Core.UiKit.Kit;

namespace Okey.Client.Store.Corventa;

/// <summary>The partner-code panel drawn in code: a dimmed screen, the card with its title, the code field and the send and campaign-page buttons.</summary>
public sealed class CorventaViewTemplate : Template<CorventaView>
{
    protected override void Compose(Node root, CorventaView view)
    {
        root.Stretch();
        var overlay = root.AddStretched("Overlay");
        overlay.AddComponent<Image>().Color = Palette.Dim;
        overlay.AddComponent<RaycastBlocker>();
        view.OverlayButton = overlay.AddComponent<Button>();
        // The whole dimmed screen is a button that acts as Back, so it gets no pressed or hover
        // look.
        view.OverlayButton.Transition = SelectableTransition.None;
        var panel = root.AddPlaced("Panel", Anchors.Center, Vector2.Zero, new Vector2(620f, 340f));
        Tinted(panel, PurchaseCardTemplate.Panel, Palette.StoreWindow, 3f);
        // Stops a click on the card's bare surface from reaching the overlay button behind it,
        // which would end typing or close the panel.
        panel.AddComponent<RaycastBlocker>();
        view.Panel = panel;
        Caption(view, Label(panel.AddPlaced("Title", Anchors.Top, new Vector2(0f, -18f), new Vector2(520f, 44f), pivot: Anchors.Top), new TextStyle(30f, Palette.Gold, Bold: true)), "Kampanya Kodu");
        var back = panel.AddPlaced("BackButton", Anchors.TopRight, new Vector2(-12f, -12f), new Vector2(48f, 48f), pivot: Anchors.TopRight);
        view.BackButton = Button(back, new ButtonStyle("ButtonRed", Palette.Red, new TextStyle(24f, Color.White, Bold: true)), "X");
        // The field and the button that starts typing come as a pair from the purchase view's
        // template; its hint is not in Captions, as the mediator's TearDown sets it.
        view.CorventaTextBox = PurchaseViewTemplate.CodeField(panel, new Vector2(0f, 30f), out var activate);
        view.CorventaActivateButton = activate;
        // With 260-wide buttons at -145 and 145, this one spans -275 to -15 and the page button 15
        // to 275, within the card's 310 to either side.
        var send = panel.AddPlaced("CorventaControlButton", Anchors.Bottom, new Vector2(-145f, 28f), new Vector2(260f, 58f), pivot: Anchors.Bottom);
        view.CorventaControlButton = Button(send, new ButtonStyle(PurchaseCardTemplate.GreenBar, Palette.Green, new TextStyle(22f, Color.White, Bold: true)), "GÖNDER");
        Caption(view, LabelOf(send)!, "GÖNDER");
        var page = panel.AddPlaced("CorventaPerkaloButton", Anchors.Bottom, new Vector2(145f, 28f), new Vector2(260f, 58f), pivot: Anchors.Bottom);
        view.CorventaPerkaloButton = Button(page, new ButtonStyle(PurchaseCardTemplate.Panel, Palette.Duel, new TextStyle(18f, Color.White, Bold: true), 3f, TintPicture: true), "KAMPANYA SAYFASI");
        Caption(view, LabelOf(page)!, "KAMPANYA SAYFASI");
    }

    private static void Caption(CorventaView view, Text text, string id)
    {
        // The id is also the text shown until the mediator looks it up.
        text.Value = id;
        view.Captions.Add(new KeyValuePair<Text, string>(text, id));
    }
}
