using Okey.Client.Core.Audio;
using Okey.Client.Core.Localization;
using Okey.Client.Core.Signals;
using Okey.Client.Core.UiKit;
using Okey.Client.Core.ViewManager;
using Okey.Client.Gameflow.GameFinished;
using Okey.Client.Gameflow.Overlays;
using Okey.Client.Server.Rooms;
using Okey.Client.Table.Model;
using Okey.Framework.Drawing;
using Okey.Framework.Injection;
using Okey.Framework.Mediation;
using Okey.Framework.Tweens;

namespace Okey.Client.Gameflow.PotBroken;

/// <summary>
/// The broken pot's logic: the "Canak" sound, the pot cracking and its shards, and after 2.6 s
/// the hand result (and the next countdown the start timer held back). A pot whose table is gone
/// opens nothing; the tutorial's pot only plays.
/// </summary>
public sealed class PotBrokenViewMediator : Mediator
{
    public const int ShardCount = 70;

    public const float AnimationSeconds = 2.6f;

    public const int TutorialSortingOrder = 117;

    private readonly object _tweens = new();
    private ParticleBurst? _shards;

    [Inject]
    public PotBrokenView View { get; set; } = null!;

    [Inject]
    public ILocalizationService LocalizationService { get; set; } = null!;

    [Inject]
    public IViewManagerService ViewManager { get; set; } = null!;

    [Inject]
    public IIngameModel IngameModel { get; set; } = null!;

    [Inject]
    public IRoomService RoomService { get; set; } = null!;

    [Inject]
    public GameStartingSignal GameStarting { get; set; } = null!;

    [Inject]
    public PlayAudioSignal PlayAudio { get; set; } = null!;

    [Inject]
    public TweenEngine Tweens { get; set; } = null!;

    private bool IsTutorial => View.Data?.ContainsKey("howto") == true;

    public override void OnRegister()
    {
        if (Kit.LabelOf(View.PotImage.Node) is { } pot)
        {
            pot.Value = LocalizationService._("ÇANAK");
        }

        if (Sounds.Instance?.Canak is { } canak)
        {
            PlayAudio.Dispatch(canak, 1f);
        }

        if (IsTutorial)
        {
            View.Canvas.SortingOrder = TutorialSortingOrder;
        }

        View.AnimationCompletedSignal.AddOnce(OnAnimationCompleted);
        Animate(ShardCount);
    }

    public override void OnRemove()
    {
        Tweens.Kill(_tweens);
        if (_shards is not null)
        {
            Tweens.Kill(_shards.Target);
        }
    }

    /// <summary>The pot fades into its broken halves, <paramref name="count"/> shards fly, and after 2.6 s the animation is over.</summary>
    public void Animate(int count)
    {
        var pot = View.PotImage;
        var broken = View.PotBrokenImage;
        pot.Node.SetActive(true);
        broken.Node.SetActive(true);
        var potTint = pot.Color with { A = 1f };
        pot.Color = potTint;
        var potAlpha = 1f;
        Tweens.To(() => potAlpha, v => potAlpha = v, 0f, 2f).SetDelay(1f).SetUnscaled().SetTarget(_tweens)
            .OnUpdate(() => pot.Color = potTint with { A = potAlpha });

        // the broken halves are the image's children; their opacity follows one group
        var halves = broken.Node.GetComponent<Okey.Framework.Scene.CanvasGroup>() ?? broken.Node.AddComponent<Okey.Framework.Scene.CanvasGroup>();
        halves.Alpha = 0f;
        Tweens.To(() => halves.Alpha, v => halves.Alpha = v, 1f, 0.5f).SetDelay(1f).SetUnscaled().SetTarget(_tweens);

        _shards = new ParticleBurst(Tweens) { DelayFrom = 1.2f, DelayTo = 1.8f, Spread = 370, SideWobble = 70, Lift = 100f };
        _shards.Throw(count, [View.ParticleContainer.Node], View.ParticleTemplates);
        Tweens.DelayedCall(AnimationSeconds, View.AnimationCompletedSignal.Dispatch, unscaled: true).SetTarget(_tweens);
    }

    private void OnAnimationCompleted()
    {
        if (!IsTutorial)
        {
            if (IngameModel.WaitForPotAnimation)
            {
                IngameModel.WaitForPotAnimation = false;
                GameStarting.Dispatch();
            }

            // the result opens only over the table it belongs to
            if (RoomService.CurrentGame is not null && ViewManager.Create<GameFinishedView>() is { } result)
            {
                result.Data = View.Data;
            }
        }

        ViewManager.Destroy(View);
    }
}
