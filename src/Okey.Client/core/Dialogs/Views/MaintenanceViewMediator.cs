using Okey.Client.Core.UiKit;
using Okey.Client.Core.Localization;
using Okey.Framework.Injection;
using Okey.Framework.Mediation;
using Okey.Framework.Tweens;

namespace Okey.Client.Core.Dialogs.Views;

/// <summary>
/// Shows the maintenance message; with a retry action the retry button appears 3 s (of real
/// time) after registration and each tap runs the action.
/// </summary>
public sealed class MaintenanceViewMediator : Mediator
{
    /// <summary>Real seconds before the retry button appears.</summary>
    public const float RetryDelaySeconds = 3f;

    [Inject]
    public MaintenanceView View { get; set; } = null!;

    [Inject]
    public ILocalizationService Localization { get; set; } = null!;

    [Inject]
    public TweenEngine Tweens { get; set; } = null!;

    public override void OnRegister()
    {
        View.RetryText.Value = View.RetryMessage;
        if (Kit.LabelOf(View.RetryButton) is { } label)
        {
            label.Value = Localization._(label.Value);
        }

        var action = View.RetryAction;
        if (action is null)
        {
            return;
        }

        View.RetryButton.Clicked += action;
        Tweens.DelayedCall(RetryDelaySeconds, () => View.RetryButton.Node.SetActive(true), unscaled: true).SetTarget(View);
    }

    public override void OnRemove() => Tweens.Kill(View);
}
