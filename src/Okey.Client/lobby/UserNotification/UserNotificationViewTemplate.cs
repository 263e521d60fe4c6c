/*
 * Builds the welcome popup as a dimmed layer with a centred card and stores its texts, buttons and
 * CanvasGroup in the view. The greeting and message get no text here, because they need the
 * player's name and chip count, which the mediator fills in when it registers. The button captions
 * are ids that it translates at the same point.
 */
using System.Numerics;
using Okey.Client.Core.UiKit;
using Okey.Framework.Drawing;
using Okey.Framework.Input;
using Okey.Framework.Layout;
using Okey.Framework.Scene;
using Okey.Framework.Templates;
using static Okey.Client.Core.UiKit.Kit;

namespace Okey.Client.Lobby.UserNotification;

/// <summary>A dimmed screen with a card: the greeting, the message and the two answers.</summary>
public sealed class UserNotificationViewTemplate : Template<UserNotificationView>
{
    protected override void Compose(Node root, UserNotificationView view)
    {
        root.Stretch();
        OwnLayer(root, UserNotificationView.SortingOrder);
        // Sits on the root so that the mediator's fade takes the dim and the card together.
        view.Group = root.AddComponent<CanvasGroup>();
        var dim = root.AddStretched("Dim");
        dim.AddComponent<Image>().Color = Palette.Dim;
        dim.AddComponent<RaycastBlocker>();
        var card = root.AddCentered("Container", Vector2.Zero, new Vector2(640f, 400f));
        Tinted(card, "HowTo-Background", Palette.Cream, 2f);
        view.HiText = Label(card.AddCentered("HiText", new Vector2(0f, 140f), new Vector2(580f, 50f)), new TextStyle(32f, Palette.Ink, Bold: true));
        view.Message = Label(card.AddCentered("Message", new Vector2(0f, 15f), new Vector2(580f, 190f)), new TextStyle(22f, Palette.Ink));
        var caption = new TextStyle(22f, Color.White, Bold: true);
        // Centres at -140 and 140 with a width of 220 leave 60 between the two buttons.
        view.LaterButton = Button(card.AddCentered("LaterButton", new Vector2(-140f, -140f), new Vector2(220f, 60f)), new ButtonStyle("ButtonRed", Palette.RedTint, caption), "DAHA SONRA");
        view.YesButton = Button(card.AddCentered("YesButton", new Vector2(140f, -140f), new Vector2(220f, 60f)), new ButtonStyle("ChatPanelBarGreenSliced", Palette.GreenTint, caption, TintPicture: true), "EVET");
    }
}
