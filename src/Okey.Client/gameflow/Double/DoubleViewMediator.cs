using System.Numerics;
using Okey.Client.Core.Audio;
using Okey.Client.Core.Localization;
using Okey.Client.Core.Signals;
using Okey.Client.Core.ViewManager;
using Okey.Client.Gameflow.Ingame;
using Okey.Client.Server.Rooms;
using Okey.Client.Server.SmartFox;
using Okey.Framework.Drawing;
using Okey.Framework.Injection;
using Okey.Framework.Mediation;
using Okey.Framework.Scene;
using Okey.Framework.Tweens;
using Okey.Net.Data;
using Okey.Net.Requests;

namespace Okey.Client.Gameflow.Double;

/// <summary>
/// The doubling exchange. My own request waits <see cref="OwnWaitSeconds"/> for the opponent and
/// says so when no answer comes; the opponent's offer runs for its "dwt" seconds and refuses itself
/// when left alone. Accepting sends "$DTS" "accept" once and waits for the server to settle the
/// double: its "accept" shows the chip shower, once, and its cancel closes the panel.
/// </summary>
public sealed class DoubleViewMediator : Mediator
{
    public const string Command = "$DTS";

    public const string OfferFormat = "Rakibin bahsi katlamak istiyor.\nKatla, bahis {0} TQ olsun.\nReddedersen düelloyu kaybetmiş olursun.";

    public const string OwnInfo = "Katlama teklifin gönderildi.\nRakibinin cevabı bekleniyor.";

    public const string NoAnswer = "Rakibin katlama teklifine cevap vermedi.";

    public const string NotSettled = "Katlama gerçekleşmedi.";

    /// <summary>Seconds my own request waits for the answer.</summary>
    public const float OwnWaitSeconds = 20f;

    /// <summary>Seconds an accepted offer waits for the server to settle it.</summary>
    public const float SettleSeconds = 10f;

    public const float FadeSeconds = 0.3f;

    /// <summary>Seconds the shower plays before the panel goes.</summary>
    public const float CloseAfterRewardSeconds = 2f;

    private readonly object _tweens = new();
    private readonly Random _random = new();
    private bool _answered;
    private bool _collected;

    [Inject]
    public DoubleView View { get; set; } = null!;

    [Inject]
    public ILocalizationService LocalizationService { get; set; } = null!;

    [Inject]
    public IViewManagerService ViewManager { get; set; } = null!;

    [Inject]
    public ISmartFoxService SmartFoxService { get; set; } = null!;

    [Inject]
    public IRoomService RoomService { get; set; } = null!;

    [Inject]
    public CreateDoubleSignal CreateDoubleSignal { get; set; } = null!;

    [Inject]
    public PlayAudioSignal PlayAudio { get; set; } = null!;

    [Inject]
    public GameAlertSignal GameAlert { get; set; } = null!;

    [Inject]
    public TweenEngine Tweens { get; set; } = null!;

    /// <summary>The running timer; null when idle.</summary>
    public Tween? _timer { get; private set; }

    /// <summary>True when this panel answers the opponent's offer; only then is a refusal sent.</summary>
    public bool autoPlay { get; private set; }

    /// <summary>True once the chip shower has run.</summary>
    public bool Collected => _collected;

    public override void OnRegister()
    {
        PlaceOverPoints();
        CreateDoubleSignal.AddListener(OnCreateDouble);
        View.AcceptButton.Clicked += OnAcceptButtonClicked;
        View.DeclineButton.Clicked += OnDeclineButtonClicked;
        View.AcceptButtonText.Value = LocalizationService._("Kabul");
        View.DeclineButtonText.Value = LocalizationService._("Ret");
        View.TitleText.Value = LocalizationService._("KATLA");
        if (View.Data is not { } data)
        {
            View.Buttons.SetActive(false);
            View.InfoText.Value = LocalizationService._(OwnInfo);
            SetData(0, OwnWaitSeconds);
            return;
        }

        autoPlay = true;
        View.Buttons.SetActive(true);
        var seconds = data.GetInt("dwt");
        SetData(data.GetInt("tb"), seconds > 0 ? seconds : OwnWaitSeconds);
    }

    public override void OnRemove()
    {
        CreateDoubleSignal.RemoveListener(OnCreateDouble);
        KillTimer();
        Tweens.Kill(_tweens);
    }

    public void OnCreateDouble(int type, ISFSObject? data)
    {
        if (type == 2)
        {
            CollectTQ(true);
        }
        else if (type == 3)
        {
            CollectTQ(false);
        }
    }

    /// <summary>Settles the panel: with the shower (once) and closing 2 s later, or closing at once.</summary>
    public void CollectTQ(bool collect)
    {
        KillTimer();
        View.Buttons.SetActive(false);
        if (!collect)
        {
            ViewManager.Destroy(View);
            return;
        }

        if (_collected)
        {
            return;
        }

        _collected = true;
        if (Sounds.Instance?.Reward is { } reward)
        {
            PlayAudio.Dispatch(reward, 1f);
        }

        View.GiveReward(Tweens, _random, _tweens);
        Tweens.DelayedCall(CloseAfterRewardSeconds, () => ViewManager.Destroy(View), unscaled: true).SetTarget(_tweens);
    }

    /// <summary>Fades the panel in and starts the timer; a bet of 0 keeps the panel's own text.</summary>
    public void SetData(int totalBet, float waitTime)
    {
        View.Group.Alpha = 0f;
        if (totalBet != 0)
        {
            View.InfoText.Value = LocalizationService._(OfferFormat, totalBet);
        }

        Tweens.FadeTo(View.Group, 1f, FadeSeconds).SetUnscaled().SetTarget(_tweens).OnComplete(() => InitTimer(waitTime));
    }

    /// <summary>The timer bar shrinks from full and green to nothing and red; at the end the offer is refused or my request given up.</summary>
    public void InitTimer(float seconds)
    {
        KillTimer();
        var value = 1f;
        Paint(value);
        _timer = Tweens.To(() => value, v => value = v, 0f, seconds)
            .SetEase(Ease.Linear)
            .SetUnscaled()
            .SetTarget(_tweens)
            .OnUpdate(() => Paint(value))
            .OnComplete(() =>
            {
                _timer = null;
                OnTimeUp();
            });
    }

    public void OnAcceptButtonClicked()
    {
        if (_answered || !autoPlay)
        {
            return;
        }

        _answered = true;
        Click();
        KillTimer();
        View.Buttons.SetActive(false);
        if (!Send("accept"))
        {
            GameAlert.Dispatch(LocalizationService._(NotSettled));
            ViewManager.Destroy(View);
            return;
        }

        // the shower waits for the server's "accept"; a double that never settles is said so
        Tweens.DelayedCall(SettleSeconds, () =>
        {
            if (!_collected)
            {
                GameAlert.Dispatch(LocalizationService._(NotSettled));
                ViewManager.Destroy(View);
            }
        }, unscaled: true).SetTarget(_tweens);
    }

    public void OnDeclineButtonClicked()
    {
        if (_answered)
        {
            return;
        }

        _answered = true;
        if (autoPlay)
        {
            Send("reject");
            Click();
        }

        ViewManager.Destroy(View);
    }

    private void OnTimeUp()
    {
        if (autoPlay)
        {
            OnDeclineButtonClicked();
            return;
        }

        if (!_collected)
        {
            GameAlert.Dispatch(LocalizationService._(NoAnswer));
            ViewManager.Destroy(View);
        }
    }

    private void Paint(float value)
    {
        View.TimerBarMask.SizeDelta = View.TimerBarMask.SizeDelta with { X = value * DoubleViewTemplate.TimerWidth };
        View.TimerBar.Color = new Color(1f - value, value, 0f, 1f);
    }

    private bool Send(string command)
    {
        if (RoomService.CurrentGame is not { } room)
        {
            return false;
        }

        SmartFoxService.Send(new ExtensionRequest(Command, new SFSObject().PutUtfString("cmd", command), room), SmartFoxQueueType.NONE);
        return true;
    }

    private void KillTimer()
    {
        _timer?.Kill();
        _timer = null;
    }

    // the chip display lies over the points background of the table shown: laid out under it,
    // then kept there on screen under this panel
    private void PlaceOverPoints()
    {
        // the how-to table's stake while the tutorial runs
        var points = Lobby.HowTo.HowToViewMediator.Instance?.View.PointBackground.RectTransform ?? IngameViewMediator.Instance?.View.PointBackground;
        if (points is null || points.Node.IsDestroyed)
        {
            return;
        }

        var display = View.TQContainer;
        display.Node.SetParent(points.Node, worldPositionStays: false);
        display.AnchorMin = new Vector2(0f, 0.5f);
        display.AnchorMax = new Vector2(0f, 0.5f);
        display.AnchoredPosition = new Vector2(display.SizeDelta.X / 2f, 0f);
        display.Node.SetParent(View.Node, worldPositionStays: true);
    }

    private void Click() => Lobby.LobbyClick.Play(PlayAudio);
}
