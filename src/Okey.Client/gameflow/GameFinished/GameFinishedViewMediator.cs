using Okey.Client.Core.Audio;
using Okey.Client.Core.Localization;
using Okey.Client.Core.Signals;
using Okey.Client.Core.ViewManager;
using Okey.Client.Gameflow.Overlays;
using Okey.Client.Gameflow.Winners;
using Okey.Client.Server.SmartFox;
using Okey.Client.Server.UserVariables;
using Okey.Framework.Injection;
using Okey.Framework.Mediation;
using Okey.Framework.Tweens;

namespace Okey.Client.Gameflow.GameFinished;

/// <summary>
/// The hand result's logic: the title and the table's result panel; at a match end the winners
/// overlay, "Oyun Sonlandı" in the chat and confetti when I am among the winners. The tutorial's
/// object shows only confetti.
/// </summary>
public sealed class GameFinishedViewMediator : Mediator
{
    public const int ConfettiCount = 140;

    /// <summary>The drawing order of the tutorial's result, above the tutorial.</summary>
    public const int TutorialSortingOrder = 117;

    public const string MatchEndMessage = "Oyun Sonlandı";

    private ParticleBurst? _confetti;

    [Inject]
    public GameFinishedView View { get; set; } = null!;

    [Inject]
    public IViewManagerService ViewManager { get; set; } = null!;

    [Inject]
    public ILocalizationService LocalizationService { get; set; } = null!;

    [Inject]
    public ISmartFoxService SmartFoxService { get; set; } = null!;

    [Inject]
    public PutGameFinishedDetailsSignal PutGameFinishedDetails { get; set; } = null!;

    [Inject]
    public PlayAudioSignal PlayAudio { get; set; } = null!;

    [Inject]
    public SystemMessageSignal SystemMessage { get; set; } = null!;

    [Inject]
    public TweenEngine Tweens { get; set; } = null!;

    /// <summary>Whether this result ended the match (and opened the winners overlay).</summary>
    public bool IsMatchEnd { get; private set; }

    public override void OnRegister()
    {
        _confetti = new ParticleBurst(Tweens);
        View.Animator = count =>
        {
            if (count > 0)
            {
                _confetti.Throw(count, [.. View.ParticleContainer.Select(r => r.Node)], View.ParticleTemplates);
            }
        };

        var data = View.Data ?? new Okey.Net.Data.SFSObject();
        if (data.ContainsKey("howto"))
        {
            View.Canvas.SortingOrder = TutorialSortingOrder;
            View.Animate(ConfettiCount);
            View.Background.Node.SetActive(false);
            Play(Sounds.Instance?.Win);
            return;
        }

        View.QuitButton.Node.SetActive(false);
        View.AcceptButton.Node.SetActive(false);
        View.TitleText.Value = LocalizationService._(MatchEndMessage);
        PutGameFinishedDetails.Dispatch(View.Container.Node, data);
        if (!data.ContainsKey("un") && !data.ContainsKey("unm"))
        {
            return;
        }

        IsMatchEnd = true;
        View.Background.Node.SetActive(false);
        SitAboveWinners(View.Title);
        SystemMessage.Dispatch(MatchEndMessage);
        if (ViewManager.Create<WinnersView>() is { } winners)
        {
            winners.Data = data;
        }

        if (WinnerNames.Contains(data.GetUtfString("unm"), UserHelper.ScreenName(SmartFoxService.Me)))
        {
            View.Animate(ConfettiCount);
        }
    }

    public override void OnRemove()
    {
        View.Animator = null;
        if (_confetti is not null)
        {
            Tweens.Kill(_confetti.Target);
        }
    }

    /// <summary>
    /// At a match end the winners panel fills the middle of the screen: the ribbon moves to sit
    /// just above it, so the title stays in view over the panel's top edge.
    /// </summary>
    private static void SitAboveWinners(Okey.Framework.Scene.RectTransform ribbon)
    {
        ribbon.AnchorMin = ribbon.AnchorMax = new System.Numerics.Vector2(0.5f, 0.5f);
        ribbon.Pivot = new System.Numerics.Vector2(0.5f, 0f);
        ribbon.AnchoredPosition = new System.Numerics.Vector2(0f, (WinnersViewTemplate.PanelSize.Y / 2f) + GameFinishedViewTemplate.Gap);
    }

    private void Play(Okey.Framework.Audio.AudioClip? clip)
    {
        if (clip is not null)
        {
            PlayAudio.Dispatch(clip, 1f);
        }
    }
}
