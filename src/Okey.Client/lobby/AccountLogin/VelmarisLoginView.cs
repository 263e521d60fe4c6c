using Okey.Framework.Drawing;
using Okey.Framework.Scene;
using Okey.Framework.Templates;
using Okey.Framework.Tweens;
using Okey.Framework.Widgets;

namespace Okey.Client.Lobby.AccountLogin;

/// <summary>
/// The account login form: a dialog with the user-name and password fields (the password
/// masked), the login and close buttons and the sign-up and forgot-password links. The whole
/// form fades through <see cref="Group"/>; <see cref="Shake"/> shakes the dialog body.
/// </summary>
public sealed class VelmarisLoginView : View, Core.Dialogs.IClosedByBackKey
{
    /// <summary>What the back key does: the form's close button (set by the mediator).</summary>
    public Action? BackKeyAction { get; set; }

    public const float FadeSeconds = 0.5f;
    public const float ShakeSeconds = 0.5f;
    public const float ShakeStrength = 100f;

    public CanvasGroup Group { get; set; } = null!;

    public Node Container { get; set; } = null!;

    public InputField UsernameInputField { get; set; } = null!;

    public InputField PasswordInputField { get; set; } = null!;

    public Button LoginButton { get; set; } = null!;

    public Button CloseButton { get; set; } = null!;

    public Button VelmarisSignupButton { get; set; } = null!;

    public Button VelmarisForgotPasswordButton { get; set; } = null!;

    public Text TitleText { get; set; } = null!;

    public Text CloseButtonText { get; set; } = null!;

    public Text LoginButtonText { get; set; } = null!;

    public Text VelmarisSignupButtonText { get; set; } = null!;

    public Text VelmarisForgotPasswordButtonText { get; set; } = null!;

    /// <summary>The engine the fades and the shake run on; set by the mediator before it animates.</summary>
    public TweenEngine? Tweens { get; set; }

    public void InitAnimation()
    {
        Group.Alpha = 0f;
        Tweens?.To(() => Group.Alpha, a => Group.Alpha = a, 1f, FadeSeconds).SetUnscaled().SetTarget(Group);
    }

    public void CloseAnimation(Action? callback)
    {
        if (Tweens is null)
        {
            callback?.Invoke();
            return;
        }

        Tweens.Kill(Group);
        Tweens.To(() => Group.Alpha, a => Group.Alpha = a, 0f, FadeSeconds).SetUnscaled().SetTarget(Group)
            .OnComplete(() => callback?.Invoke());
    }

    public void Shake()
    {
        if (Tweens is null)
        {
            return;
        }

        var rect = Container.RectTransform;
        Tweens.Kill(Container, complete: true);
        Tweens.Shake(() => rect.AnchoredPosition, p => rect.AnchoredPosition = p, ShakeSeconds, new System.Numerics.Vector2(ShakeStrength, ShakeStrength), 10, 90f, fadeOut: true)
            .SetUnscaled().SetTarget(Container);
    }
}
