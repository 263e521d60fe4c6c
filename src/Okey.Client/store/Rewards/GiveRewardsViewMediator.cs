using Okey.Client.Core.Localization;
using Okey.Client.Core.ViewManager;
using Okey.Framework.Injection;
using Okey.Framework.Mediation;
using Okey.Framework.Tweens;

namespace Okey.Client.Store.Rewards;

/// <summary>
/// The reward popup's mediator: shows the server's line (in the current language) and the icons of the kinds it names
/// (1 chips, 2 gems, 3 chat balloon), bursts the confetti and closes the popup after
/// <see cref="ShowSeconds"/> or when the player presses close.
/// </summary>
public sealed class GiveRewardsViewMediator : Mediator
{
    public const float ShowSeconds = 2f;

    public const int ConfettiPieces = 140;

    private Confetti? _confetti;

    [Inject]
    public GiveRewardsView View { get; set; } = null!;

    [Inject]
    public IViewManagerService ViewManager { get; set; } = null!;

    [Inject]
    public TweenEngine Tweens { get; set; } = null!;

    [Inject]
    public ILocalizationService Localization { get; set; } = null!;

    public override void OnRegister()
    {
        View.CloseButton.Clicked += CloseView;
        View.Text.Value = ServerLines.Localize(Localization, View.Data?.GetUtfString("text"));
        var kinds = View.Data is { } data && data.ContainsKey("type") ? data.GetIntArray("type") ?? [] : [];
        View.TQ.SetActive(kinds.Contains(1));
        View.Diamond.SetActive(kinds.Contains(2));
        View.ChatBaloon.SetActive(kinds.Contains(3));
        Tweens.DelayedCall(ShowSeconds, CloseView).SetTarget(this);
        _confetti = new Confetti(Tweens);
        _confetti.Burst(View.ParticleContainer, ConfettiPieces);
    }

    public override void OnRemove()
    {
        Tweens.Kill(this);
        _confetti?.Stop();
    }

    /// <summary>Destroys this popup (nothing when it has gone already).</summary>
    public void CloseView()
    {
        if (!View.IsDestroyed)
        {
            ViewManager.Destroy(View);
        }
    }
}
