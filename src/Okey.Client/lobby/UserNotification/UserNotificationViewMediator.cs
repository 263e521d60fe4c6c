using System.Globalization;
using Okey.Client.Core.Audio;
using Okey.Client.Core.Localization;
using Okey.Client.Core.UiKit;
using Okey.Client.Core.UiUtilities;
using Okey.Client.Core.ViewManager;
using Okey.Client.Server.SmartFox;
using Okey.Client.Server.UserVariables;
using Okey.Client.Store.Rewards;
using Okey.Framework.Injection;
using Okey.Framework.Mediation;
using Okey.Framework.Scene;
using Okey.Framework.Tweens;
using Okey.Net.Data;
using Okey.Net.Requests;

namespace Okey.Client.Lobby.UserNotification;

/// <summary>
/// The welcome popup: greets the player by name (in capitals by the shown language's rules), says how many
/// chips the account was given and asks about notifications; "EVET" answers 1, "DAHA SONRA" 2
/// ("$CPUV" {"cmd": "an", "a"}), and the popup fades out. An answer made offline is not kept:
/// the server still has none, so the popup comes again after the next tutorial.
/// </summary>
public sealed class UserNotificationViewMediator : Mediator
{
    public const string ChangeCommand = "$CPUV";
    public const int Yes = 1;
    public const int Later = 2;
    public const float FadeSeconds = 0.5f;

    public const string Greeting = "MERHABA {0}";

    public const string Question = "Hesabınıza {0} çip yatırdık.\nUmarız oyundan keyif alırsınız.\n\nOyunla ilgili önemli bilgilendirmeleri almak ister misiniz?";


    private bool _answered;

    [Inject]
    public UserNotificationView View { get; set; } = null!;

    [Inject]
    public ISmartFoxService SmartFoxService { get; set; } = null!;

    [Inject]
    public ILocalizationService LocalizationService { get; set; } = null!;

    [Inject]
    public IViewManagerService ViewManager { get; set; } = null!;

    [Inject]
    public TweenEngine Tweens { get; set; } = null!;

    [Inject]
    public PlayAudioSignal PlayAudio { get; set; } = null!;

    [Inject]
    public IInjectionBinder Injection { get; set; } = null!;

    private ScreenRegistry? Screens => Injection.HasBinding<ScreenRegistry>() ? Injection.GetInstance<ScreenRegistry>() : null;

    public override void OnRegister()
    {
        var me = SmartFoxService.Me;
        var name = UserHelper.ScreenName(me) ?? me?.Name ?? string.Empty;
        View.HiText.Value = string.Format(CultureInfo.InvariantCulture, LocalizationService._(Greeting), LocalizationService.ToUpperShown(name));
        var given = me?.GetVariable("puv")?.GetSFSObjectValue() is { } puv && puv.ContainsKey("p") ? puv.GetLong("p") : 0;
        View.Message.Value = string.Format(CultureInfo.InvariantCulture, LocalizationService._(Question), CasualNumberHelper.ToCasual(given, true));
        Caption(View.YesButton, "EVET");
        Caption(View.LaterButton, "DAHA SONRA");
        View.YesButton.Clicked += () => Answer(Yes);
        View.LaterButton.Clicked += () => Answer(Later);

        // the daily series and the wheel wait behind this popup
        foreach (var waiting in new[] { PopupOrder.DailySeries, PopupOrder.FortuneWheel })
        {
            if (GroupOf(waiting) is { } group)
            {
                PopupOrder.Toggle(group, false, fast: true, Tweens);
            }
        }

        // and so does a campaign, which comes back by itself once the popups before it have gone
        ViewManager.GetOnly<Store.Promotion.PromotionStoreView>()?.Wait?.Hide();
    }

    public override void OnRemove() => Tweens.Kill(View.Group);

    /// <summary>Sends the answer once and fades the popup out.</summary>
    public void Answer(int answer)
    {
        if (_answered)
        {
            return;
        }

        _answered = true;
        Lobby.LobbyClick.Play(PlayAudio);
        SmartFoxService.Send(new ExtensionRequest(ChangeCommand, new SFSObject().PutUtfString("cmd", "an").PutInt("a", answer)), SmartFoxQueueType.NONE);
        View.Group.Interactable = false;
        HandOver();
        Tweens.FadeTo(View.Group, 0f, FadeSeconds).SetEase(Ease.OutExpo).SetTarget(View.Group).OnComplete(() =>
        {
            if (!View.Node.IsDestroyed)
            {
                ViewManager.Destroy(View);
            }
        });
    }

    /// <summary>The next popup waiting: the daily series, else the wheel (with the chips as they are now).</summary>
    private void HandOver()
    {
        if (GroupOf(PopupOrder.DailySeries) is { } daily)
        {
            PopupOrder.Toggle(daily, true, fast: false, Tweens);
        }
        else if (PopupOrder.Find(ViewManager, Screens, PopupOrder.FortuneWheel) is Store.Wheel.FortuneWheelView wheel)
        {
            wheel.TQText.Value = CasualNumberHelper.ToCasual(UserHelper.Points(SmartFoxService.Me), true);
            PopupOrder.Toggle(wheel.Group, true, fast: false, Tweens);
        }
    }

    private CanvasGroup? GroupOf(string name) => PopupOrder.Find(ViewManager, Screens, name)?.Node.GetComponent<CanvasGroup>();

    private void Caption(Okey.Framework.Widgets.Button button, string id)
    {
        if (Kit.LabelOf(button) is { } label)
        {
            label.Value = LocalizationService._(id);
        }
    }
}
