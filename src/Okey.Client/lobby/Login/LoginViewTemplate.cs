/*
 * Builds the node tree of the login screen in code and hands its controls to LoginView. Compose
 * creates each button through BigButton or LinkButton and stores it, often with its caption, in a
 * view property; Hidden switches off the ones that must not show at first. LoginViewMediator then
 * subscribes to these buttons, translates the texts and shows or moves some of them, so the
 * properties it reads must be filled before it registers.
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

namespace Okey.Client.Lobby.Login;

/// <summary>
/// The login screen drawn in code: the felt with the logo and the game's name on the left, the
/// sign-in card on the right (guest, Facebook and account buttons; Google and Apple hidden; the
/// unused account variants hidden), and the terms-of-use and privacy links along the bottom.
/// </summary>
public sealed class LoginViewTemplate : Template<LoginView>
{
    /// <summary>
    /// The three texts are also the ids the mediator passes to the localization service, so
    /// changing one changes the lookup as well as the wording.
    /// </summary>
    public const string CardTitle = "GİRİŞ YAP";
    public const string TermsOfUse = "Kullanım Şartları";
    public const string Privacy = "Gizlilik Politikası";

    private static readonly Vector2 ButtonSize = new(380f, 76f);

    protected override void Compose(Node root, LoginView view)
    {
        root.Stretch();
        Backdrop(root);

        var logo = root.AddCentered("Logo", new Vector2(-300f, 70f), new Vector2(260f, 260f));
        var logoImage = logo.AddComponent<Image>();
        logoImage.Sprite = SpriteHelper.ToSprite("Logo");
        // White leaves the picture's own colours; cream is used only when no "Logo" sprite is
        // found.
        logoImage.Color = logoImage.Sprite is null ? Palette.Cream : Color.White;
        logoImage.PreserveAspect = true;
        logoImage.RaycastTarget = false;
        Heading(root, "Title", new Vector2(-300f, -130f), 80f, "OKEY 101");

        var card = Panel(root, "LoginContainer", "InviteRequest-Background", Palette.Cream, new Vector2(290f, 10f), new Vector2(480f, 450f));
        // The mediator finds this title by the path LoginContainer/CardTitle. If either node is
        // renamed, the title silently stays untranslated.
        var title = Label(card.AddCentered("CardTitle", new Vector2(0f, 178f), new Vector2(420f, 60f)), new TextStyle(34f, Color.White));
        title.Value = CardTitle;

        // Centres at 55, -45 and -145 with a height of 76 leave 24 between the buttons. Without
        // social sign-in the mediator moves the guest and account buttons to -2 and -102, so a
        // change here needs one there.
        view.GuestLoginButton = BigButton(card, "GuestLoginButton", "ChatPanelBarGreenSliced", Palette.GreenTint, new Vector2(0f, 55f), ButtonSize, "Misafir girişi", out var guest);
        view.GuestLoginButtonText = guest;
        view.FacebookLoginButton = BigButton(card, "FacebookLoginButton", "ButtonBlue", Palette.FacebookBlue, new Vector2(0f, -45f), ButtonSize, "Facebook İle giriş", out var facebook);
        view.FacebookLoginButtonText = facebook;
        view.VelmarisLoginButton = BigButton(card, "VelmarisLoginButton", "ButtonRed", Palette.RedTint, new Vector2(0f, -145f), ButtonSize, "Velmaris İle giriş", out var velmaris);
        view.VelmarisLoginButtonText = velmaris;

        // the account variants of other platforms and the sign-ins behind the token login
        view.VelmarisLoginNativeButton = Hidden(BigButton(card, "VelmarisLoginNativeButton", "ButtonRed", Palette.RedTint, new Vector2(0f, -145f), ButtonSize, "", out _));
        // The hidden variants still have to exist, because the mediator subscribes to their clicks
        // on registering. They share the account button's place, so showing one would cover it.
        view.VelmarisLoginHtmlButton = Hidden(BigButton(card, "VelmarisLoginHtmlButton", "ButtonRed", Palette.RedTint, new Vector2(0f, -145f), ButtonSize, "", out _));
        view.VelmarisLoginBrowserButton = Hidden(BigButton(card, "VelmarisLoginBrowserButton", "ButtonRed", Palette.RedTint, new Vector2(0f, -145f), ButtonSize, "", out _));
        view.GoogleLoginButton = Hidden(BigButton(card, "GoogleLoginButton", "HowTo-Background", Color.White, new Vector2(0f, -190f), new Vector2(185f, 56f), "Google İle giriş", out var google));
        view.GoogleLoginButtonText = google;
        google.FontSize = 20f;
        google.Color = Palette.Cream;
        view.SignInWithAppleButton = Hidden(BigButton(card, "SignInWithAppleButton", "HowTo-Background", Palette.AppleBlack, new Vector2(0f, -190f), new Vector2(185f, 56f), "", out _, tintPicture: true));
        // The mediator puts the localized Apple picture into this image; the cast throws if the
        // button's target graphic is another kind of widget.
        view.SignInWithAppleImage = (Image)view.SignInWithAppleButton.TargetGraphic!;
        // These positions replace the ones given at creation. At 185 wide, centres of -97 and 97
        // leave a gap of 9 and together span 379, about the width of a big button.
        view.GoogleLoginButton.Node.RectTransform.AnchoredPosition = new Vector2(-97f, -195f);
        view.SignInWithAppleButton.Node.RectTransform.AnchoredPosition = new Vector2(97f, -195f);

        // The links end at -10 and 10, which leaves exactly the separator's width of 20 between
        // them.
        view.TermOfUseButton = LinkButton(root, "TermOfUseButton", new Vector2(-140f, -320f), new Vector2(260f, 44f), TermsOfUse, new TextStyle(22f, Palette.Cream));
        view.PrivacyButton = LinkButton(root, "PrivacyButton", new Vector2(140f, -320f), new Vector2(260f, 44f), Privacy, new TextStyle(22f, Palette.Cream));
        var dot = Label(root.AddCentered("LinkSeparator", new Vector2(0f, -320f), new Vector2(20f, 44f)), new TextStyle(22f, Palette.Cream));
        dot.Value = "•";
    }

    /// <summary>A big centred button of the card, its caption child named "Label" returned through <paramref name="caption"/>.</summary>
    private static Button BigButton(Node parent, string name, string sprite, Color tint, Vector2 position, Vector2 size, string label, out Text caption, bool tintPicture = false)
    {
        var button = Button(parent.AddCentered(name, position, size), new ButtonStyle(sprite, tint, BigButtonCaption, TintPicture: tintPicture), label);
        caption = LabelOf(button)!;
        return button;
    }

    /// <summary>
    /// Returns the same button, so that it can be created, hidden and assigned in one expression.
    /// </summary>
    private static Button Hidden(Button button)
    {
        button.Node.SetActive(false);
        return button;
    }
}
