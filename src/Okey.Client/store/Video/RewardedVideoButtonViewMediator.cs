/*
 * Brings the placed button to life: on registration it shows the label, starts the pulse and
 * listens for clicks, and on removal it undoes the listening and the pulse. It holds no state of
 * its own; the running tween is kept by the view.
 */
using Okey.Client.Core.Audio;
using Okey.Client.Core.Localization;
using Okey.Client.Core.Signals;
using Okey.Client.Core.ViewManager;
using Okey.Client.Store.Rewards;
using Okey.Framework.Injection;
using Okey.Framework.Mediation;
using Okey.Framework.Tweens;

namespace Okey.Client.Store.Video;

/// <summary>The watch-and-earn button: pulses, says "İzle Kazan" and opens the window.</summary>
public sealed class RewardedVideoButtonViewMediator : Mediator
{
    [Inject]
    public RewardedVideoButtonView View { get; set; } = null!;

    [Inject]
    public IViewManagerService ViewManager { get; set; } = null!;

    [Inject]
    public ILocalizationService Localization { get; set; } = null!;

    [Inject]
    public PlayAudioSignal PlayAudio { get; set; } = null!;

    [Inject]
    public TweenEngine Tweens { get; set; } = null!;

    public override void OnRegister()
    {
        View.LabelContainer?.SetActive(true);
        View.Animate(true, Tweens);
        View.Button.Interactable = true;
        if (View.LabelText is { } label)
        {
            label.Value = Localization._("İzle Kazan");
        }

        View.Button.Clicked += OnClicked;
    }

    public override void OnRemove()
    {
        View.Button.Clicked -= OnClicked;
        // Animate tags the pulse with the view as its target, so killing by that target ends it
        // before the node goes; the scale is not set back to 1 on this path.
        Tweens.Kill(View);
    }

    private void OnClicked()
    {
        ViewManager.Create<RewardedVideoView>();
        RewardSound.Play(PlayAudio, s => s.Click);
    }
}
