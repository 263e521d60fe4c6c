using Okey.Client.Core.Audio;
using Okey.Client.Core.GlobalState;
using Okey.Client.Core.Localization;
using Okey.Client.Core.Signals;
using Okey.Client.Core.UiKit;
using Okey.Client.Core.ViewManager;
using Okey.Client.Core.ViewManager.Signals;
using Okey.Client.Store.Purchase;
using Okey.Client.Store.Rewards;
using Okey.Framework.Injection;
using Okey.Framework.Mediation;
using Okey.Framework.Scene;
using Okey.Framework.Tweens;

namespace Okey.Client.Store.Promotion;

/// <summary>
/// The campaign popup's mediator: draws campaign <see cref="PromotionStoreView.promotionId"/>,
/// closes on the back button and the dimmed screen (with the click), and opens the store's chips
/// on accept. It never shows over the how-to, the welcome notification, the daily series or the
/// free wheel: it stays hidden, letting presses through, while any of them is open, and fades in
/// once the last of them has gone (a wheel opening later hides it again the same way).
/// </summary>
public sealed class PromotionStoreViewMediator : Mediator
{
    /// <summary>The campaign picture's sprite: this name followed by the campaign number.</summary>
    public const string PictureSprite = "PromotionStoreTQ";

    public const string DetailLine = "Tüm çip paketlerinde geçerli";

    /// <summary>The popups that come before the campaign's.</summary>
    public static readonly string[] Earlier = [PopupOrder.HowTo, PopupOrder.Notification, PopupOrder.DailySeries, PopupOrder.FortuneWheel];

    private bool _closed;

    [Inject]
    public PromotionStoreView View { get; set; } = null!;

    [Inject]
    public IViewManagerService ViewManager { get; set; } = null!;

    [Inject]
    public ILocalizationService Localization { get; set; } = null!;

    [Inject]
    public PlayAudioSignal PlayAudio { get; set; } = null!;

    [Inject]
    public OpenPurchaseViewSignal OpenPurchaseView { get; set; } = null!;

    [Inject]
    public TweenEngine Tweens { get; set; } = null!;

    [Inject]
    public ViewDestroyedSignal ViewDestroyed { get; set; } = null!;

    [Inject]
    public IInjectionBinder Injection { get; set; } = null!;

    private ScreenRegistry? Screens => Injection.HasBinding<ScreenRegistry>() ? Injection.GetInstance<ScreenRegistry>() : null;

    /// <summary>The bonus a campaign's chip packs carry, as its picture shows it.</summary>
    public static string BonusOf(int id) => id == 4 ? "x2" : "+%40";

    public override void OnRegister()
    {
        var id = View.promotionId;
        Kit.Show(View.AcceptBackground, PictureSprite + id.ToString(System.Globalization.CultureInfo.InvariantCulture), View.AcceptBackground.Color);
        var known = PurchaseViewMediator.PromotionTitles.TryGetValue(id, out var title);
        View.TitleText.Value = known ? Localization._(title!) : string.Empty;
        View.BonusText.Value = known ? Localization._(BonusOf(id)) : string.Empty;
        View.DetailText.Value = known ? Localization._(DetailLine) : string.Empty;
        View.AcceptText.Value = Localization._("HEMEN AL");
        View.OverlayButton.Clicked += Close;
        View.BackButton.Clicked += Close;
        View.AcceptButton.Clicked += Accept;
        View.AcceptBackgroundButton.Clicked += Accept;

        View.Wait = new PopupWait(ViewManager, () => Screens, Tweens, ViewDestroyed, View.Group, Earlier);
        if (!View.Wait.GiveWay())
        {
            PopupOrder.Toggle(View.Group, false, fast: true, Tweens);
            View.Group.Interactable = true;
            View.Group.BlocksPointer = true;
            Tweens.FadeTo(View.Group, 1f, 0.5f).SetEase(Ease.InOutExpo).SetTarget(View.Group);
        }
    }

    public override void OnRemove()
    {
        _closed = true;
        View.Wait?.Dispose();
        View.Wait = null;
        Tweens.Kill(View.Group);
    }

    /// <summary>The back button and the dimmed screen: the click, and the popup goes.</summary>
    public void Close()
    {
        if (_closed)
        {
            return;
        }

        RewardSound.Play(PlayAudio, s => s.Click);
        Destroy();
    }

    /// <summary>The accept button and the picture: the store on its chips for the player, and the popup goes.</summary>
    public void Accept()
    {
        if (_closed)
        {
            return;
        }

        OpenPurchaseView.Dispatch(string.Empty, string.Empty, VelmarisPurchaseTab.Chip);
        Destroy();
    }

    private void Destroy()
    {
        _closed = true;
        ViewManager.Destroy(View);
    }
}
