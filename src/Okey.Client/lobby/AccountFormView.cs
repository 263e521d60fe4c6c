using Okey.Framework.Drawing;
using Okey.Framework.Scene;
using Okey.Framework.Templates;
using Okey.Framework.Tweens;
using Okey.Framework.Widgets;

namespace Okey.Client.Lobby;

/// <summary>
/// What the member's account forms over home share: the backdrop, the body with the user-name and
/// e-mail fields, the title, the form's message line and the close button. The backdrop fades in at
/// opening; <see cref="Animate"/> moves the body away while a request runs and brings it back faded in.
/// </summary>
public abstract class AccountFormView : View, Core.Dialogs.IClosedByBackKey
{
    public const float FadeSeconds = 0.5f;

    /// <summary>Where the body waits, off the screen, while a request runs.</summary>
    public const float HiddenX = -2000f;

    public Action? BackKeyAction { get; set; }

    public CanvasGroup Background { get; set; } = null!;

    public Node Container { get; set; } = null!;

    public CanvasGroup ContainerGroup { get; set; } = null!;

    public InputField UsernameInputField { get; set; } = null!;

    public InputField EmailInputField { get; set; } = null!;

    public Button CloseButton { get; set; } = null!;

    public Text TitleText { get; set; } = null!;

    public Text CloseButtonText { get; set; } = null!;

    /// <summary>What the form says of a field or of a wait that ended without an answer.</summary>
    public Text ErrorText { get; set; } = null!;

    public TweenEngine? Tweens { get; set; }

    public void InitAnimation()
    {
        Background.Alpha = 0f;
        Tweens?.To(() => Background.Alpha, a => Background.Alpha = a, 1f, FadeSeconds).SetUnscaled().SetTarget(Background);
    }

    /// <summary>Shows the body at x 0 fading in, or moves it off the screen at once.</summary>
    public void Animate(bool show, Action? callback)
    {
        var rect = Container.RectTransform;
        Tweens?.Kill(ContainerGroup);
        if (!show)
        {
            rect.AnchoredPosition = rect.AnchoredPosition with { X = HiddenX };
            return;
        }

        ContainerGroup.Alpha = 0f;
        rect.AnchoredPosition = rect.AnchoredPosition with { X = 0f };
        if (Tweens is null)
        {
            ContainerGroup.Alpha = 1f;
            callback?.Invoke();
            return;
        }

        Tweens.To(() => ContainerGroup.Alpha, a => ContainerGroup.Alpha = a, 1f, FadeSeconds).SetUnscaled().SetTarget(ContainerGroup)
            .OnComplete(() => callback?.Invoke());
    }
}
