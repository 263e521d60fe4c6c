/*
 * Builds the guest membership offer as a node tree: a dim layer over the stretched root, then one
 * card holding two texts and three buttons. The buttons are stored in the view for the mediator to
 * wire, while the texts are reachable only by node name.
 */
using System.Numerics;
using Okey.Client.Core.UiKit;
using Okey.Framework.Drawing;
using Okey.Framework.Layout;
using Okey.Framework.Scene;
using Okey.Framework.Templates;
using Okey.Framework.Widgets;
using static Okey.Client.Core.UiKit.Kit;

namespace Okey.Client.Lobby.GuestToUser;

/// <summary>The membership offer drawn in code: a dim backdrop and the card with its title, the reason, the two ways in and a close button.</summary>
public sealed class GuestToUserViewTemplate : Template<GuestToUserView>
{
    /// <summary>
    /// These four texts are also the mediator's localization ids, so changing one changes its
    /// lookup key.
    /// </summary>
    public const string Title = "Üye Olun!";
    public const string Reason = "Misafir olarak oynuyorsunuz. Üye olursanız çipleriniz ve istatistikleriniz kullanıcı adınızla saklanır; her cihazdan giriş yapabilirsiniz.";
    public const string CreateUser = "ÜYE OL";
    public const string Facebook = "Facebook İle Devam Et";

    protected override void Compose(Node root, GuestToUserView view)
    {
        root.Stretch();
        DimLayer(root, "Overlay");

        var card = Panel(root, "Container", "InviteRequest-Background", Palette.Cream, Vector2.Zero, new Vector2(560f, 440f));
        // The mediator finds this node and the reason's as "Container/" plus the name, so the
        // names must stay in step.
        Label(card.AddCentered("TitleText", new Vector2(0f, 180f), new Vector2(500f, 50f)), new TextStyle(32f, Color.White)).Value = Title;
        Label(card.AddCentered("ReasonText", new Vector2(0f, 50f), new Vector2(480f, 100f)), new TextStyle(21f, Palette.Ink)).Value = Reason;
        view.CreateUserButton = Button(card.AddCentered("CreateUserButton", new Vector2(0f, -55f), new Vector2(380f, 66f)), new ButtonStyle("ChatPanelBarGreenSliced", Palette.GreenTint, BigButtonCaption), CreateUser);
        view.FacebookButton = Button(card.AddCentered("FacebookButton", new Vector2(0f, -128f), new Vector2(380f, 60f)), new ButtonStyle("HowTo-Background", Palette.FacebookBlue, ButtonCaption, TintPicture: true), Facebook);
        // When social sign-in is off, the mediator moves this button up from y -185 to the
        // Facebook button's -128.
        view.CloseButton = Button(card.AddCentered("CloseButton", new Vector2(0f, -185f), new Vector2(200f, 56f)), new ButtonStyle("ButtonRed", Palette.RedTint, ButtonCaption), "KAPAT");
    }
}
