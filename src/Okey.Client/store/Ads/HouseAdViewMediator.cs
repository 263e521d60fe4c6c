using System.Globalization;
using Okey.Client.Core.Localization;
using Okey.Framework.Injection;
using Okey.Framework.Mediation;
using Okey.Framework.Tweens;

namespace Okey.Client.Store.Ads;

/// <summary>
/// Plays the house advert: its frames at their pace, the seconds left counted down, the skip
/// button once the skip time has passed. At the end (or at a skip) it tells the network once
/// and, after the end, says the reward is being confirmed until the network closes it. Taken
/// away before either, it tells the network the advert did not play to its end.
/// </summary>
public sealed class HouseAdViewMediator : Mediator
{
    public const string CountdownText = "Reklam: {0} saniye";

    private Tweener<float>? _play;
    private bool _told;

    [Inject]
    public HouseAdView View { get; set; } = null!;

    [Inject]
    public ILocalizationService Localization { get; set; } = null!;

    [Inject]
    public TweenEngine Tweens { get; set; } = null!;

    /// <summary>Seconds of the advert played so far.</summary>
    public float Played { get; private set; }

    public override void OnRegister()
    {
        View.SkipButtonText.Value = Localization._(HouseAdViewTemplate.SkipText);
        View.WaitText.Value = Localization._(HouseAdViewTemplate.WaitingText);
        View.SkipButton.Clicked += () => Tell(false);
        if (View.Advert is not { } advert || advert.Frames.Count == 0)
        {
            Tell(false);
            return;
        }

        Show(0f);
        _play = Tweens.To(() => Played, Show, advert.Seconds, advert.Seconds).SetEase(Ease.Linear).SetTarget(this).OnComplete(() => Tell(true));
    }

    public override void OnRemove()
    {
        Tweens.Kill(this);
        if (!_told)
        {
            _told = true;
            View.Ended?.Invoke(false);
        }
    }

    private void Show(float played)
    {
        Played = played;
        var advert = View.Advert!;
        var frame = (int)(played * advert.FramesPerSecond) % advert.Frames.Count;
        View.Picture.Texture = advert.Frames[frame];
        var left = (int)Math.Ceiling(advert.Seconds - played);
        View.CountdownText.Value = Localization._n(CountdownText, CountdownText, left, left.ToString(CultureInfo.InvariantCulture));
        View.SkipButton.Node.SetActive(played >= advert.SkipSeconds && played < advert.Seconds);
    }

    private void Tell(bool finished)
    {
        if (_told)
        {
            return;
        }

        _told = true;
        _play?.Kill();
        View.SkipButton.Node.SetActive(false);
        View.WaitText.Node.SetActive(finished);
        View.CountdownText.Node.Parent!.SetActive(!finished);
        View.Ended?.Invoke(finished);
    }
}
