/*
 * Composes the node tree of the invite window and assigns its parts to the InviteView that the
 * mediator works on. Compose lays a card over a dimmed background, then adds title, close button,
 * two tabs, two lists and the empty line, with Tab and List building the repeated pieces. It
 * attaches no behaviour: clicks, translated texts and rows come from InviteViewMediator.
 */
using System.Numerics;
using Okey.Client.Core.UiKit;
using Okey.Framework.Drawing;
using Okey.Framework.Layout;
using Okey.Framework.Scene;
using Okey.Framework.Templates;
using Okey.Framework.Widgets;
using static Okey.Client.Core.UiKit.Kit;

namespace Okey.Client.Lobby.Invite;

/// <summary>The invite window: a card with its title, two tabs (saloon, friends) over one list each, and a close button.</summary>
public sealed class InviteViewTemplate : Template<InviteView>
{
    protected override void Compose(Node root, InviteView view)
    {
        root.Stretch();
        Okey.Client.Core.UiKit.Kit.OwnLayer(root, InviteView.SortingOrder);
        DimLayer(root, "Overlay");
        var card = Panel(root, "Container", "InviteRequest-Background", Palette.Cream, Vector2.Zero, new Vector2(620f, 600f));
        view.TitleText = Label(card.AddCentered("TitleText", new Vector2(0f, 255f), new Vector2(400f, 50f)), new TextStyle(34f, Palette.Ink, Bold: true));
        view.TitleText.Value = "Davet Et";
        view.CloseButton = Button(card.AddCentered("CloseButton", new Vector2(265f, 255f), new Vector2(56f, 52f)), new ButtonStyle("ButtonRed", Palette.RedTint, ButtonCaption), "X");

        (view.SaloonButton, view.SaloonText, view.SaloonSelected, view.SaloonSelectedText) = Tab(card, "Saloon", -140f, "Salondakiler");
        (view.FriendsButton, view.FriendsText, view.FriendsSelected, view.FriendsSelectedText) = Tab(card, "Friends", 140f, "Arkadaşlar");

        // Both lists take up the same rectangle of the card, so only one may be active at a time;
        // ShowTab in the mediator sees to that.
        view.Scroller = List(card, "Scroller");
        view.ScrollerFriends = List(card, "ScrollerFriends");
        view.EmptyText = Label(card.AddCentered("EmptyText", new Vector2(0f, -20f), new Vector2(520f, 60f)), new TextStyle(22f, Palette.Ink));
        view.EmptyText.Value = "Davet edilebilecek kimse yok.";
        // Starts hidden, since whether a list is empty is known only once the mediator has built
        // its rows.
        view.EmptyText.Node.SetActive(false);
    }

    /// <summary>
    /// Builds a tab as two nodes on the same spot, a clickable button and a brighter selected look,
    /// of which the mediator shows one. Each has its own caption, so both texts are returned and
    /// must be translated together. With x at -140 and 140 and a width of 270, the tabs run from
    /// -275 to -5 and from 5 to 275.
    /// </summary>
    private static (Button Button, Text Text, Node Selected, Text SelectedText) Tab(Node card, string name, float x, string caption)
    {
        var button = Button(card.AddCentered(name + "Button", new Vector2(x, 190f), new Vector2(270f, 52f)), new ButtonStyle("ChatPanelBarGreenSliced", Palette.ButtonFelt, new TextStyle(22f, Palette.SoftWhite), TintPicture: true), caption);
        var selected = card.AddCentered(name + "Selected", new Vector2(x, 190f), new Vector2(270f, 52f));
        Tinted(selected, "ChatPanelBarGreenSliced", Palette.GreenTint);
        var selectedText = Label(selected.AddStretched("Label"), new TextStyle(22f, Color.White, Bold: true));
        selectedText.Value = caption;
        return (button, LabelOf(button)!, selected, selectedText);
    }

    private static ScrollView List(Node card, string name)
    {
        // Centred at -55 with a height of 420, the list reaches up to 155, just under the tabs,
        // whose lower edge is at 164.
        var list = card.AddCentered(name, new Vector2(0f, -55f), new Vector2(560f, 420f));
        return Saloon.RoomViewTemplate.Scroller(list);
    }
}
