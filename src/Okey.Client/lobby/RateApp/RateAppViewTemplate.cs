/*
 * Builds the rating prompt and hands its buttons and question label to the view. The label stays
 * without text until RateAppViewMediator registers and writes the localized question; the answer
 * captions set here are replaced at the same time.
 */
using System.Numerics;
using Okey.Client.Core.UiKit;
using Okey.Framework.Drawing;
using Okey.Framework.Layout;
using Okey.Framework.Scene;
using Okey.Framework.Templates;
using Okey.Framework.Widgets;
using static Okey.Client.Core.UiKit.Kit;

namespace Okey.Client.Lobby.RateApp;

/// <summary>A dimmed screen (a tap on it closes) with a card: the question and three answers.</summary>
public sealed class RateAppViewTemplate : Template<RateAppView>
{
    protected override void Compose(Node root, RateAppView view)
    {
        root.Stretch();
        OwnLayer(root, RateAppView.SortingOrder);
        view.Overlay = DimCloser(root, "Overlay");
        var card = DialogCard(root, new Vector2(620f, 360f));
        view.RateText = Label(card.AddCentered("RateText", new Vector2(0f, 5f), new Vector2(540f, 110f)), new TextStyle(26f, Palette.Ink));
        view.BackButton = Button(card.AddCentered("BackButton", new Vector2(265f, 130f), new Vector2(52f, 48f)), new ButtonStyle("ButtonRed", Palette.RedTint, ButtonCaption), "X");
        var small = new TextStyle(20f, Color.White, Bold: true);
        // The three answers are 180 wide with centres 195 apart, which leaves gaps of 15. Together
        // they reach from -285 to 285 on a card that ends at 310 each side, so a wider button or a
        // fourth one needs a new layout.
        view.LaterButton = Button(card.AddCentered("LaterButton", new Vector2(-195f, -110f), new Vector2(180f, 56f)), new ButtonStyle("ChatPanelBarGreenSliced", Palette.Blue, small, TintPicture: true), "DAHA SONRA");
        view.AcceptButton = Button(card.AddCentered("AcceptButton", new Vector2(0f, -110f), new Vector2(180f, 56f)), new ButtonStyle("ChatPanelBarGreenSliced", Palette.GreenTint, small, TintPicture: true), "PUAN VER");
        view.DontShowButton = Button(card.AddCentered("DontShowButton", new Vector2(195f, -110f), new Vector2(180f, 56f)), new ButtonStyle("ButtonRed", Palette.RedTint, small), "GÖSTERME");
    }
}
