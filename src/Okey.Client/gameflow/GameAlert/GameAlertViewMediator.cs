/*
 * Turns each GameAlertSignal text into a timed fade on the toast's CanvasGroup. The listener lives
 * from OnRegister to OnRemove, and each tween is targeted at the view, so one Kill cancels
 * whatever is running or pending.
 */
using Okey.Client.Core.Signals;
using Okey.Client.Core.UiUtilities;
using Okey.Framework.Injection;
using Okey.Framework.Mediation;
using Okey.Framework.Tweens;

namespace Okey.Client.Gameflow.GameAlert;

/// <summary>Shows each rule notice as a toast; a new one replaces the running one and starts its own timing.</summary>
public sealed class GameAlertViewMediator : Mediator
{
    [Inject]
    public GameAlertView View { get; set; } = null!;

    [Inject]
    public GameAlertSignal GameAlert { get; set; } = null!;

    [Inject]
    public TweenEngine Tweens { get; set; } = null!;

    public override void OnRegister()
    {
        View.Group.Alpha = 0f;
        GameAlert.AddListener(Show);
    }

    public override void OnRemove()
    {
        GameAlert.RemoveListener(Show);
        Tweens.Kill(View);
    }

    private void Show(string text)
    {
        View.Text.Value = ServerText.Message(text);
        // Without this, the previous toast's pending fade-out would still fire and hide the new
        // text early.
        Tweens.Kill(View);
        View.Group.Alpha = 0f;
        Tweens.To(() => View.Group.Alpha, a => View.Group.Alpha = a, 1f, GameAlertTiming.FadeSeconds).SetTarget(View);
        // Counts from the fade-in's start: 40 characters give 40 / 20 = 2 s.
        Tweens.DelayedCall(GameAlertTiming.HoldSeconds(text), () =>
            Tweens.To(() => View.Group.Alpha, a => View.Group.Alpha = a, 0f, GameAlertTiming.FadeSeconds).SetTarget(View)).SetTarget(View);
    }
}
