/*
 * Builds the account-deletion notice as a node tree and hands the message, both buttons and the
 * page button's caption to the view through its properties. Compose adds the dim layer before the
 * card, so the card lies over it. Clicks are not wired here; the view's buttons need handlers from
 * elsewhere.
 */
using System.Numerics;
using Okey.Client.Core.SpriteLibrary;
using Okey.Client.Core.UiKit;
using Okey.Framework.Drawing;
using Okey.Framework.Layout;
using Okey.Framework.Scene;
using Okey.Framework.Templates;
using Okey.Framework.Widgets;
using static Okey.Client.Core.UiKit.Kit;

namespace Okey.Client.Lobby.AccountDeleting;

/// <summary>The deletion notice drawn in code: a dim backdrop, the card with the logo, the message, the page button and a close button.</summary>
public sealed class AccountDeletingViewTemplate : Template<AccountDeletingView>
{
    protected override void Compose(Node root, AccountDeletingView view)
    {
        root.Stretch();
        DimLayer(root, "Overlay");

        var card = Panel(root, "Container", "InviteRequest-Background", Palette.Cream, Vector2.Zero, new Vector2(560f, 420f));
        var logo = card.AddCentered("Logo", new Vector2(0f, 110f), new Vector2(150f, 150f)).AddComponent<Image>();
        logo.Sprite = SpriteHelper.ToSprite("Logo");
        // An image with no sprite fills its rectangle with its colour, so a missing logo is made
        // clear instead of showing as a white square.
        logo.Color = logo.Sprite is null ? Color.Clear : Color.White;
        logo.PreserveAspect = true;
        logo.RaycastTarget = false;
        view.MessageText = Label(card.AddCentered("MessageText", new Vector2(0f, -20f), new Vector2(500f, 80f)), new TextStyle(26f, Palette.Ink));
        view.MessageText.Value = "Hesabınızın silme işlemine devam ediliyor!";

        // Half of 210 is 105, so centres at -120 and 120 leave a gap of 30 between the two
        // buttons.
        view.CloseButton = Button(card.AddCentered("CloseButton", new Vector2(-120f, -130f), new Vector2(210f, 62f)), new ButtonStyle("ButtonRed", Palette.RedTint, ButtonCaption), "KAPAT");
        view.ControlButton = Button(card.AddCentered("ControlButton", new Vector2(120f, -130f), new Vector2(210f, 62f)), new ButtonStyle("ChatPanelBarGreenSliced", Palette.GreenTint, ButtonCaption), "Kontrol Et");
        view.ControlButtonText = LabelOf(view.ControlButton)!;
    }
}
