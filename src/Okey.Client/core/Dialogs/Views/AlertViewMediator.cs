using System.Numerics;
using Okey.Client.Core.UiKit;
using Okey.Client.Core.Audio;
using Okey.Client.Core.Localization;
using Okey.Client.Core.ViewManager;
using Okey.Framework.Injection;
using Okey.Framework.Mediation;
using Okey.Framework.Tweens;
using Okey.Framework.Widgets;

namespace Okey.Client.Core.Dialogs.Views;

/// <summary>
/// Fills an alert from its <see cref="AlertVO"/> when it registers, picks the layout, makes the
/// buttons and fades the alert in. A press plays the click, fades the alert out and then runs the
/// button's action; the first press (or close by id) wins and later taps during the fade do
/// nothing, so an action never runs twice.
/// </summary>
public sealed class AlertViewMediator : Mediator
{
    /// <summary>The text (a message id) of a button whose own text is empty.</summary>
    public const string DefaultButtonText = "KAPAT";

    /// <summary>How far each alert is moved from the one below it, so a stack shows its edges.</summary>
    public static readonly Vector2 StackStep = new(28f, -28f);

    /// <summary>After this many steps the offset starts again from the centre.</summary>
    public const int StackSteps = 4;

    /// <summary>Length of the fade in and of the fade out, in seconds.</summary>
    public const float FadeSeconds = 0.5f;

    private Tween? _fade;
    private bool _closing;

    [Inject]
    public AlertView View { get; set; } = null!;

    [Inject]
    public IViewManagerService ViewManager { get; set; } = null!;

    [Inject]
    public DestroyAlertViewWithIdSignal DestroyAlertViewWithId { get; set; } = null!;

    [Inject]
    public PlayAudioSignal PlayAudio { get; set; } = null!;

    [Inject]
    public ILocalizationService Localization { get; set; } = null!;

    [Inject]
    public TweenEngine Tweens { get; set; } = null!;

    public override void OnRegister()
    {
        var vo = View.VO;
        if (vo is null || string.IsNullOrEmpty(vo.Text) || View.ClosedBeforeShown)
        {
            ViewManager.Destroy(View);
            return;
        }

        DestroyAlertViewWithId.AddListener(OnDestroyWithId);
        View.Text.Value = vo.Text;
        View.TextStore.Value = vo.Text;
        View.TextPermission.Value = vo.Text;
        View.TextTitle.Value = vo.Text;
        if (vo.Store != 0)
        {
            ShowStoreLayout(vo);
        }
        else if (vo.Permission != 0)
        {
            ShowPermissionLayout();
        }
        else
        {
            ShowPlainLayout(vo);
        }

        View.Dialog.RectTransform.AnchoredPosition = StackStep * (OpenAlertsBelow() % StackSteps);
        View.Group.Alpha = 0f;
        _fade = Tweens.To(() => View.Group.Alpha, a => View.Group.Alpha = a, 1f, FadeSeconds).SetTarget(View);
    }

    public override void OnRemove()
    {
        DestroyAlertViewWithId.RemoveListener(OnDestroyWithId);
        Tweens.Kill(View);
    }

    private void ShowStoreLayout(AlertVO vo)
    {
        View.Background.SetActive(false);
        View.BackgroundPermission.SetActive(false);
        View.BackgroundStore.SetActive(true);
        Translate(View.TitleStore);
        Translate(View.StoreButton);
        for (var i = 0; i < View.Icon.Length; i++)
        {
            View.Icon[i].Node.SetActive(i + 1 == vo.Store);
        }

        View.Overlay.Node.SetActive(true);
        View.Overlay.Clicked += Accept;
        View.StoreButton.Clicked += Accept;
        View.CloseButton.Clicked += () => FadeOutThen(null);
        View.BackKeyAction = () => FadeOutThen(null);
    }

    private void ShowPermissionLayout()
    {
        View.Background.SetActive(false);
        View.BackgroundStore.SetActive(false);
        View.BackgroundPermission.SetActive(true);
        Translate(View.TitlePermission);
        Translate(View.PermissionButton);
        Translate(View.ClosePermissionButton);
        View.Overlay.Node.SetActive(true);
        View.PermissionButton.Clicked += Accept;
        View.ClosePermissionButton.Clicked += Decline;
        View.BackKeyAction = Decline;
    }

    private void ShowPlainLayout(AlertVO vo)
    {
        View.BackgroundPermission.SetActive(false);
        View.BackgroundStore.SetActive(false);
        if (vo.Title.Length == 0)
        {
            View.Background.SetActive(true);
        }
        else
        {
            View.TitleTitle.Value = vo.Title;
            View.BackgroundTitle.SetActive(true);
        }

        var buttons = vo.Buttons;
        if (buttons is null)
        {
            return;
        }

        if (buttons.Length == 1)
        {
            View.Overlay.Node.SetActive(true);
            View.Overlay.Clicked += () => Press(0);

            // a lone button is the alert's close: the back key presses it
            View.BackKeyAction = () => Press(0);
        }

        for (var i = 0; i < buttons.Length; i++)
        {
            var build = buttons[i]?.Color switch
            {
                AlertButtonColor.Red => View.RedButton,
                AlertButtonColor.Green => View.GreenButton,
                _ => null,
            };
            if (build is null)
            {
                continue;
            }

            var node = View.ButtonContainer.AddChild(build());
            var button = node.GetComponent<Button>()!;
            if (Kit.LabelOf(button) is { } label)
            {
                label.Value = string.IsNullOrEmpty(buttons[i].Text) ? Localization._(DefaultButtonText) : buttons[i].Text;
            }

            var index = i;
            button.Clicked += () => Press(index);
        }
    }

    /// <summary>How many open alerts lie below this one among its siblings.</summary>
    private int OpenAlertsBelow()
    {
        var parent = View.Node.Parent;
        if (parent is null)
        {
            return 0;
        }

        var below = 0;
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var sibling = parent.GetChild(i);
            if (sibling == View.Node)
            {
                break;
            }

            if (sibling.ActiveSelf && sibling.GetComponent<AlertView>() is { IsDestroyed: false, VO.Text.Length: > 0 })
            {
                below++;
            }
        }

        return below;
    }

    /// <summary>Replaces a fixed text of the template by its translation.</summary>
    private void Translate(Text? text)
    {
        if (text is not null && text.Value.Length > 0)
        {
            text.Value = Localization._(text.Value);
        }
    }

    private void Translate(Button button) => Translate(Kit.LabelOf(button));

    private void Press(int index)
    {
        if (_closing)
        {
            return;
        }

        if (Sounds.Instance?.Click is { } click)
        {
            PlayAudio.Dispatch(click, 1f);
        }

        var vo = View.VO!;
        FadeOutThen(() =>
        {
            var buttons = vo.Buttons;
            if (buttons is not null && index < buttons.Length)
            {
                buttons[index]?.OnClicked?.Invoke();
            }

            vo.OnComplete?.Invoke(index);
        });
    }

    private void Accept() => CloseNow(0);

    private void Decline() => CloseNow(1);

    /// <summary>Closes at once, with no fade, running the action of button <paramref name="index"/> when there is one.</summary>
    private void CloseNow(int index)
    {
        if (!BeginClosing())
        {
            return;
        }

        var buttons = View.VO?.Buttons;
        if (buttons is not null && index < buttons.Length)
        {
            buttons[index]?.OnClicked?.Invoke();
        }

        ViewManager.Destroy(View);
    }

    private void OnDestroyWithId(string id)
    {
        var own = View.VO?.Id;
        if (!string.IsNullOrEmpty(own) && string.Equals(own, id, StringComparison.Ordinal))
        {
            FadeOutThen(null);
        }
    }

    /// <summary>Fades to transparent, destroys the view, then runs <paramref name="after"/>.</summary>
    private void FadeOutThen(Action? after)
    {
        if (!BeginClosing())
        {
            return;
        }

        _fade?.Kill();
        _fade = Tweens.To(() => View.Group.Alpha, a => View.Group.Alpha = a, 0f, FadeSeconds)
            .SetTarget(View)
            .OnComplete(() =>
            {
                ViewManager.Destroy(View);
                after?.Invoke();
            });
    }

    /// <summary>Marks the alert as closing and stops it taking taps; false when it already was.</summary>
    private bool BeginClosing()
    {
        if (_closing)
        {
            return false;
        }

        _closing = true;
        View.Group.Interactable = false;

        // a closing alert is passed over by the back key, which then reaches the dialog below
        View.BackKeyAction = null;
        return true;
    }
}
