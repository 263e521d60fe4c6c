using System.Globalization;
using System.Numerics;
using Okey.Client.Core.Audio;
using Okey.Client.Core.ConfigLoader;
using Okey.Client.Core.Dialogs.Views;
using Okey.Client.Core.GlobalState;
using Okey.Client.Core.Localization;
using Okey.Client.Core.Platform;
using Okey.Client.Core.Signals;
using Okey.Client.Core.UiUtilities;
using Okey.Client.Core.ViewManager;
using Okey.Client.Server.SmartFox;
using Okey.Client.Server.UserVariables;
using Okey.Client.Store.Rewards;
using Okey.Client.Store.Video;
using Okey.Client.Store.Wheel;
using Okey.Framework.Injection;
using Okey.Framework.Mediation;
using Okey.Framework.Scene;
using Okey.Framework.Tweens;
using Okey.Net.Data;
using Okey.Net.Requests;

namespace Okey.Client.Store.Prize;

/// <summary>
/// The prize centre's mediator: fills the screen from the "$BI" reply, sends "$BC" for the level,
/// a typed code or the social-account bonus, follows the free wheel every frame and flies the
/// prize icons when the server confirms a collect. The social-account link offer is shown only
/// where the platform signs in social accounts; the page button opens only an https address on a
/// host the configuration knows. Balances change only on the server.
/// </summary>
public sealed class PrizeViewMediator : Mediator
{
    public const string WheelReady = "Çevir Kazan";

    private RewardEffects? _effects;
    private bool _removed;

    [Inject]
    public PrizeView View { get; set; } = null!;

    [Inject]
    public IViewManagerService ViewManager { get; set; } = null!;

    [Inject]
    public ILocalizationService Localization { get; set; } = null!;

    [Inject]
    public ISmartFoxService SmartFox { get; set; } = null!;

    [Inject]
    public PlayAudioSignal PlayAudio { get; set; } = null!;

    [Inject]
    public IFortuneWheelService FortuneWheel { get; set; } = null!;

    [Inject]
    public TweenEngine Tweens { get; set; } = null!;

    [Inject]
    public ClientPlatform Platform { get; set; } = null!;

    [Inject]
    public IInjectionBinder Injection { get; set; } = null!;

    /// <summary>The bonuses the screen was built from.</summary>
    public PrizeBonuses Bonuses { get; private set; } = PrizeBonuses.Of(null);

    /// <summary>Whether the code's input is open (else the page button shows).</summary>
    public bool Typing => View.Code.ActiveSelf;

    /// <summary>The address the page button opens; null when the reply named none that may be opened.</summary>
    public string? PageLink { get; private set; }

    /// <summary>The width of the level bar for <paramref name="points"/> of <paramref name="required"/>; an empty bar when the level names no points.</summary>
    public static float LevelBarWidth(long points, long required) => required <= 0
        ? PrizeViewTemplate.LevelBarMin
        : ((float)Math.Clamp((double)points / required, 0d, 1d) * PrizeViewTemplate.LevelBarSpan) + PrizeViewTemplate.LevelBarMin;

    /// <summary>Where the prize icons of a collected <paramref name="type"/> start.</summary>
    public Node SourceOf(string? type) => type switch
    {
        "fb" => View.TQFacebook,
        "level" => View.TQLevel,
        _ => View.TQCode,
    };

    public override void OnRegister()
    {
        View.Mediator = this;
        _effects = new RewardEffects(Tweens);
        foreach (var (caption, id) in View.Captions)
        {
            caption.Value = Localization._(id);
        }

        Build(PrizeBonuses.Of(View.Data));
        View.WatchAdButton.Clicked += () => Leave(() => ViewManager.Create<RewardedVideoView>());
        View.FortuneButton.Clicked += () => Leave(() => ViewManager.Create<FortuneWheelView>());
        View.FortuneBeVipButton.Clicked += () => Leave(() =>
        {
            SOManager.setPurchhase(string.Empty, string.Empty, VelmarisPurchaseTab.Vip);
            OpenPurchaseViewSignal.Open(Injection, string.Empty, string.Empty, VelmarisPurchaseTab.Vip);
        });
        View.CodeButton.Clicked += OnCodeButtonClicked;
        View.CodeInput.Submitted += _ => OnCodeButtonClicked();
        View.LevelCollectButton.Clicked += OnLevelCollect;
        View.FBCollectButton.Clicked += OnFacebookCollect;
        View.GoPage.Clicked += OnGoPage;
        View.BackButton.Clicked += OnBackButtonClicked;
        View.Ticked += Tick;
        UpdateLevel();
        View.TitleText.Value = Localization._("ÖDÜLLER");
        ShowCodeButtonCaption();
        Tick();
        ViewManager.Destroy<LoadingView>();
    }

    public override void OnRemove()
    {
        _removed = true;
        View.Ticked -= Tick;
        _effects?.Stop();
        if (View.Mediator == this)
        {
            View.Mediator = null;
        }
    }

    /// <summary>The code button and the field's return key: the first press opens the input, the next sends a typed code and closes it.</summary>
    public void OnCodeButtonClicked()
    {
        Click();
        if (View.GoPage.Node.ActiveSelf)
        {
            View.GoPage.Node.SetActive(false);
            View.Code.SetActive(true);
            View.CodeInput.Interactable = true;
            if (Platform.Keyboard is { } keyboard)
            {
                View.CodeInput.Focus(keyboard);
            }

            ShowCodeButtonCaption();
            return;
        }

        View.GoPage.Node.SetActive(true);
        View.Code.SetActive(false);
        View.CodeInput.Unfocus();
        var code = View.CodeInput.Value.Trim();
        if (code.Length > 0)
        {
            Send(new SFSObject().PutUtfString("type", "code").PutUtfString("code", code));
        }

        View.CodeInput.Value = string.Empty;
        ShowCodeButtonCaption();
    }

    public void OnBackButtonClicked()
    {
        Click();
        ViewManager.Destroy(View);
    }

    /// <summary>The server paid a bonus of <paramref name="type"/>: 15 prize icons fly from its chip icon.</summary>
    public void GiveReward(string? type)
    {
        if (_removed || _effects is null)
        {
            return;
        }

        RewardSound.Play(PlayAudio, s => s.Click);
        _effects.Prize(View.FlightLayer, SourceOf(type), View.TQTarget);
    }

    private void Build(PrizeBonuses bonuses)
    {
        Bonuses = bonuses;
        var social = bonuses.Facebook == FacebookOffer.Link && Platform.ShowSocialSignIn;
        if (bonuses.FacebookAmount is { } fb)
        {
            View.FacebookPrizeShow.Value = Amount(fb);
            View.FacebookPrizeCollect.Value = Amount(fb);
        }

        View.PrizeFacebook.SetActive(social);
        View.PrizeFacebookCollect.SetActive(bonuses.Facebook == FacebookOffer.Collect);
        var besideCode = View.PrizeFacebook.ActiveSelf || View.PrizeFacebookCollect.ActiveSelf;
        var strip = View.CodeStrip.RectTransform;
        strip.AnchoredPosition = new Vector2(besideCode ? -160f : 0f, strip.AnchoredPosition.Y);
        strip.SizeDelta = new Vector2(besideCode ? 620f : 920f, strip.SizeDelta.Y);

        if (bonuses.VideoAmount is { } video)
        {
            View.WatchVideoPrizeCollect.Value = Amount(video);
        }

        PageLink = bonuses.PageLink is { } link && ServerLinks.IsAllowed(link, SOManager.Config) ? link.Trim() : null;
        if (bonuses.LevelAmount is { } level)
        {
            View.LevelPrizeCollect.Value = Amount(level);
            View.LevelContainer.SetActive(false);
            View.LevelCollectContainer.SetActive(true);
        }

        var vip = UserHelper.IsVIP(SmartFox.Me);
        View.PrizeFortune.SetActive(vip);
        View.PrizeFortuneBeVip.SetActive(!vip);
    }

    private void UpdateLevel()
    {
        if (UserHelper.Level(SmartFox.Me) is not { } level)
        {
            return;
        }

        var points = level.GetLong("mp");
        var required = level.GetLong("rp");
        View.LevelText.Value = level.GetInt("l").ToString(CultureInfo.InvariantCulture);
        View.RequiredPointText.Value = CasualNumberHelper.ToProgress(points, required);
        var rect = View.LevelStar.RectTransform;
        rect.SizeDelta = new Vector2(LevelBarWidth(points, required), rect.SizeDelta.Y);
    }

    private void Tick()
    {
        if (_removed || !View.PrizeFortune.ActiveSelf)
        {
            return;
        }

        var available = FortuneWheel.IsAvailable;
        View.FortuneButton.Node.SetActive(available);
        View.FortuneText.Value = available ? Localization._(WheelReady)
            : FortuneWheel.TimeLeft is { Length: > 0 } left ? left : SOManager.FortuneWheelTime;
    }

    private void OnLevelCollect()
    {
        Click();
        View.LevelCollectContainer.SetActive(false);
        View.LevelContainer.SetActive(true);
        Send(new SFSObject().PutUtfString("type", "level"));
    }

    private void OnFacebookCollect()
    {
        Click();
        View.FBCollectButton.Interactable = false;
        Send(new SFSObject().PutUtfString("type", "fb"));
    }

    private void OnGoPage()
    {
        if (PageLink is null)
        {
            return;
        }

        Click();
        Platform.OpenUrl(PageLink);
    }

    private void Leave(Action open)
    {
        open();
        Click();
        ViewManager.Destroy(View);
    }

    private void ShowCodeButtonCaption() => View.CodeButtonText.Value = Localization._(Typing ? "GÖNDER" : "KOD GİR");

    private void Send(ISFSObject data) => SmartFox.Send(new ExtensionRequest(SmartFoxExtensionCommands.BonusCollect, data), SmartFoxQueueType.NONE);

    private void Click() => RewardSound.Play(PlayAudio, s => s.Click);

    private static string Amount(int amount) => CasualNumberHelper.ToCasual(amount, full: true);
}
