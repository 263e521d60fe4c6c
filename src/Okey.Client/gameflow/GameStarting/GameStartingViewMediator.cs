/*
 * Runs the overlay between hands: it writes the table's rules once at registration, then switches
 * between a waiting text and a countdown whose end tells the server the player is ready.
 * OnRegister schedules the first StartTimer; later calls come through the view's Time setter,
 * which reaches this class only once View.Mediator is set. StartTimer first cancels the delayed
 * start and the old timer, so two countdowns never overlap. The deal signal destroys this overlay
 * together with the winners and pot-sharing ones, and OnRemove releases the tweens, the timer and
 * the listener.
 */
using Okey.Client.Core.Audio;
using Okey.Client.Core.GlobalState;
using Okey.Client.Core.Localization;
using Okey.Client.Core.Signals;
using Okey.Client.Core.UiUtilities;
using Okey.Client.Core.ViewManager;
using Okey.Client.Gameflow.Ingame;
using Okey.Client.Gameflow.Overlays;
using Okey.Client.Gameflow.PotBroken;
using Okey.Client.Gameflow.Winners;
using Okey.Client.Lobby.Invite;
using Okey.Client.Server.RoomVariables;
using Okey.Client.Server.Rooms;
using Okey.Client.Core.SpriteLibrary;
using Okey.Client.Core.UiKit;
using Okey.Client.Table.Model;
using Okey.Framework.Injection;
using Okey.Framework.Mediation;
using Okey.Framework.Tweens;
using Okey.Net.Data;

namespace Okey.Client.Gameflow.GameStarting;

/// <summary>
/// The countdown overlay's logic: the table's rules, the waiting text, the countdown that
/// reports the player ready when it completes, and the buttons. It closes itself when the hand
/// is dealt.
/// </summary>
public sealed class GameStartingViewMediator : Mediator
{
    /// <summary>Real seconds after registration before the first countdown starts.</summary>
    public const float FirstStartSeconds = 0.1f;

    /// <summary>Real seconds after the deal before the overlays are swept a second time.</summary>
    public const float SecondSweepSeconds = 0.3f;

    /// <summary>
    /// Serves only as a tween target, so the delayed first start can be cancelled without touching
    /// other tweens.
    /// </summary>
    private readonly object _delays = new();
    /// <summary>
    /// Stays null when registration ends early for want of a current game, hence the null checks on
    /// its uses.
    /// </summary>
    private OverlayTimer? _timer;
    /// <summary>
    /// Set only when the GameStarted listener is about to be added, so OnRemove does not remove one
    /// that never was.
    /// </summary>
    private bool _registered;

    [Inject]
    public GameStartingView View { get; set; } = null!;

    [Inject]
    public ILocalizationService LocalizationService { get; set; } = null!;

    [Inject]
    public IRoomService RoomService { get; set; } = null!;

    [Inject]
    public IViewManagerService ViewManager { get; set; } = null!;

    [Inject]
    public IIngameModel IngameModel { get; set; } = null!;

    [Inject]
    public GameStartedSignal GameStarted { get; set; } = null!;

    [Inject]
    public PlayAudioSignal PlayAudio { get; set; } = null!;

    [Inject]
    public TweenEngine Tweens { get; set; } = null!;

    /// <summary>The settings of the table, taken at registration.</summary>
    public GameRoomSettingsHelper? settings { get; private set; }

    /// <summary>Whether a countdown runs.</summary>
    public bool IsCounting => _timer?.IsRunning == true;

    public override void OnRegister()
    {
        // Cleared before the early exit below, so the flag is reset even when there is no game.
        IngameModel.OpenGameStartingView = false;
        if (RoomService.CurrentGame is not { } game)
        {
            ViewManager.Destroy(View);
            return;
        }

        _registered = true;
        _timer = new OverlayTimer(Tweens);
        GameStarted.AddListener(OnGameStarted);
        View.QuitButtonText.Value = LocalizationService._("Çık");
        View.InviteButtonText.Value = LocalizationService._("Davet Et");
        View.StartNowButtonText.Value = LocalizationService._("Başla");
        View.StartWithBotButtonText.Value = LocalizationService._("Hemen Oyna");
        // Instance is looked up at the click, not now, so the button follows whichever table
        // mediator exists then.
        View.QuitButton.Clicked += () => IngameViewMediator.Instance?.OnQuitButtonClicked();
        View.InviteButton.Clicked += OnInvite;
        View.StartNowButton.Clicked += StartNow;

        // Must come before ShowButtons and FillRules, which both read it; a null here would make a
        // duel look like a plain table.
        settings = GameRoomHelper.Settings(game);
        ShowButtons(counting: false);
        FillRules();

        // a refresh that comes before the first start replaces it (see StartTimer)
        Tweens.DelayedCall(FirstStartSeconds, () => StartTimer(View.Time, View.Data), unscaled: true).SetTarget(_delays);
        // From here on SetData restarts the countdown at once. Earlier calls only store their
        // values, which the delayed start picks up because it reads Time and Data when it fires.
        View.Mediator = this;
        if (ViewManager.GetOnly<WinnersView>() is not null)
        {
            // Only the opacity changes, so the countdown goes on behind the winners overlay and
            // still reports the player ready.
            View.Group.Alpha = 0f;
        }
    }

    public override void OnRemove()
    {
        View.Mediator = null;
        Tweens.Kill(_delays);
        KillTimer();
        if (_registered)
        {
            GameStarted.RemoveListener(OnGameStarted);
        }
    }

    /// <summary>Shows the waiting text (time 0) or starts the countdown of <paramref name="time"/> seconds.</summary>
    public void StartTimer(float time, ISFSObject? data)
    {
        // the delayed first start and a refresh never both run
        Tweens.Kill(_delays);
        KillTimer();
        if (time <= 0f)
        {
            // Waiting uses the normal container even if a tournament countdown was shown before.
            View.TournamentContainer.SetActive(false);
            View.NormalContainer.SetActive(true);
            WriteInfo(LocalizationService._("Diğer oyuncular bekleniyor"));
            return;
        }

        Store.Tournament.TournamentTableHooks.OnStartCountdown();
        // The presence of this key alone selects the tournament layout; its value is only
        // displayed.
        if (data is not null && data.ContainsKey("tour_count"))
        {
            ShowTournament(data);
        }
        else
        {
            View.TournamentContainer.SetActive(false);
            View.NormalContainer.SetActive(true);
        }

        ShowButtons(counting: true);
        // For 5 seconds the value goes from 5 to 0: WriteCountdown prints each step and StartNow
        // runs at the end, just as if the button had been pressed.
        _timer?.Run(time, 0f, time, WriteCountdown, StartNow);
    }

    /// <summary>Tells the server the player is ready for the hand.</summary>
    public void StartNow()
    {
        RoomService.StartGame(RoomService.CurrentGame);
        // Disabled once the request is sent, so a further press does not send another.
        View.StartNowButton.Interactable = false;
        Click();
    }

    /// <summary>
    /// The rounded number is passed twice: once to choose the plural form and once to fill the
    /// placeholder. A value of 4.2 shows 5.
    /// </summary>
    private void WriteCountdown(float value) =>
        WriteInfo(LocalizationService._n("{0} Saniye içerisinde oyun başlayacak", "{0} Saniye içerisinde oyun başlayacak", CountdownNumber.Of(value), CountdownNumber.Of(value)));

    private void WriteInfo(string text)
    {
        // Both layouts get the same line, so the visible one is right whichever container is
        // active.
        View.InfoText.Value = text;
        View.TournamentInfoText.Value = text;
    }

    private void ShowTournament(ISFSObject data)
    {
        View.NormalContainer.SetActive(false);
        View.TournamentContainer.SetActive(true);
        var prize = data.GetInt("tour_prize");
        // Also kept in a static member, where code outside this overlay can read it.
        SOGameManager.TourPrize = prize;
        View.TournamentTitleText.Value = LocalizationService._("{0}. Tur", data.GetInt("tour_count"));
        View.TournamentBetText.Value = CasualNumberHelper.ToCasual(prize);
        var maxLost = data.GetInt("max_lost_count");
        var lost = data.GetInt("lost_count");
        // Counts from 1 so k compares directly with the loss counts. With three slots, 2 allowed
        // losses and 1 suffered, slots 1 and 2 show and only slot 1 is crossed. The shorter list
        // bounds the loop, and losses beyond the allowed number add no cross.
        for (var k = 1; k <= Math.Min(View.TournamentLose.Count, View.TournamentLoseX.Count); k++)
        {
            View.TournamentLoseX[k - 1].SetActive(false);
            View.TournamentLose[k - 1].SetActive(k <= maxLost);
            View.TournamentLoseX[k - 1].SetActive(k <= lost && k <= maxLost);
        }
    }

    private void ShowButtons(bool counting)
    {
        // Everything optional is switched off first, then the conditions below bring back what
        // applies.
        View.StartNowButton.Node.SetActive(false);
        View.StartWithBotButton.Node.SetActive(false);
        View.InviteButton.Node.SetActive(false);
        View.QuitButton.Node.SetActive(true);
        View.ButtonContainer.SetActive(true);
        if (IngameModel.AmIOwner)
        {
            var name = RoomService.CurrentGame?.Name ?? string.Empty;
            // Inviting is offered only to the owner, only while waiting, and not in rooms whose
            // name contains this text.
            View.InviteButton.Node.SetActive(!counting && !name.Contains("SSA", StringComparison.Ordinal));
        }

        // Runs after the quit button was switched on above, so it has the last word in a duel the
        // player may not leave.
        if (settings?.IsDuello == true && !IngameModel.CanLeave)
        {
            View.QuitButton.Node.SetActive(false);
        }
    }

    private void FillRules()
    {
        // Missing settings count as false throughout this method, giving the classic, single,
        // no-extras wording. Turbo is tested before duel, so a table with both reads "TURBO".
        var turbo = settings?.IsTurbo == true;
        var duel = settings?.IsDuello == true;
        View.NormalTurboText.Value = LocalizationService._(turbo ? "TURBO" : duel ? "DÜELLO" : "KLASİK");
        // the drawn badge carries its own mark; the stand-in's glyph is for the plain one
        var drawn = Kit.Show(View.NormalTurboIcon, turbo ? "Game-Turbo" : "Game-Normal", turbo ? Palette.StartTurbo : Palette.StartClassic);
        View.NormalTurboIcon.Node.Find("Glyph")?.SetActive(!drawn);
        View.BetText.Value = CasualNumberHelper.ToCasual(settings?.Points ?? 0, full: true);
        View.GameCountText.Value = LocalizationService._n("{0} TUR", "{0} TUR", settings?.GameCount ?? 0, settings?.GameCount ?? 0);
        var type = LocalizationService._(settings?.IsTeam == true ? "EŞLİ" : "TEKLİ");
        // The type, folding and helping texts go to both layouts here, so StartTimer can swap
        // containers without refilling them.
        View.TypeText.Value = type;
        View.TournamentTypeText.Value = type;
        // a duel is always played with the offer to double the stake
        var folding = LocalizationService._(settings?.IsFolding == true || duel ? "KATLAMALI" : "KATLAMASIZ");
        View.FoldingText.Value = folding;
        View.TournamentFoldingText.Value = folding;
        var helping = LocalizationService._(settings?.IsHelp == true ? "YARDIMLI" : "YARDIMSIZ");
        View.HelpingText.Value = helping;
        View.TournamentHelpingText.Value = helping;
        View.PunishText.Value = LocalizationService._(settings?.IsPunnishment == true ? "CEZALI" : "CEZASIZ");
    }

    private void OnGameStarted()
    {
        // The first sweep can remove this very overlay. The second therefore captures the view
        // manager in a local and carries no _delays target, or OnRemove would cancel it.
        Sweep(ViewManager);
        var views = ViewManager;
        Tweens.DelayedCall(SecondSweepSeconds, () => Sweep(views), unscaled: true);
    }

    private static void Sweep(IViewManagerService views)
    {
        views.Destroy<GameStartingView>();
        views.Destroy<WinnersView>();
        views.Destroy<SharePotBrokenView>();
    }

    private void OnInvite()
    {
        Click();
        ViewManager.Create<InviteView>();
    }

    private void KillTimer() => _timer?.Kill();

    private void Click() => OverlaySounds.Click(PlayAudio);
}
