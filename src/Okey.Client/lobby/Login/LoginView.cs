using Okey.Framework.Drawing;
using Okey.Framework.Templates;
using Okey.Framework.Widgets;

namespace Okey.Client.Lobby.Login;

/// <summary>The login screen's widgets: the sign-in buttons with their captions and the two web-page links.</summary>
public sealed class LoginView : View
{
    public Button GuestLoginButton { get; set; } = null!;

    public Button FacebookLoginButton { get; set; } = null!;

    public Button VelmarisLoginButton { get; set; } = null!;

    public Button VelmarisLoginNativeButton { get; set; } = null!;

    public Button VelmarisLoginHtmlButton { get; set; } = null!;

    public Button VelmarisLoginBrowserButton { get; set; } = null!;

    /// <summary>Hidden unless the token login is switched on.</summary>
    public Button GoogleLoginButton { get; set; } = null!;

    /// <summary>Hidden unless the token login is switched on.</summary>
    public Button SignInWithAppleButton { get; set; } = null!;

    public Image SignInWithAppleImage { get; set; } = null!;

    public Text GuestLoginButtonText { get; set; } = null!;

    public Text FacebookLoginButtonText { get; set; } = null!;

    public Text GoogleLoginButtonText { get; set; } = null!;

    public Text VelmarisLoginButtonText { get; set; } = null!;

    public Button TermOfUseButton { get; set; } = null!;

    public Button PrivacyButton { get; set; } = null!;
}
