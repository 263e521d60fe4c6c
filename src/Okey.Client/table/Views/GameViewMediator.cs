using System.Numerics;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using Okey.Client.Core.Audio;
using Okey.Client.Core.Localization;
using Okey.Client.Core.ViewManager;
using Okey.Client.Server.SmartFox;
using Okey.Client.Server.SmartFox.Signals;
using Okey.Client.Core.ActionQueue;
using Okey.Client.Core.Signals;
using Okey.Client.Table.Model;
using Okey.Client.Table.Signals;
using Okey.Client.Table.VO;
using Okey.Framework.Injection;
using Okey.Framework.Mediation;
using Okey.Framework.Scene;
using Okey.Framework.Tweens;
using Okey.Net.Data;
using Okey.Net.Entities;

namespace Okey.Client.Table.Views;

/// <summary>
/// The table's mediator: it owns the client-side state of a hand, puts every server table event
/// into the action queue so that events animate one after the other in the order the server sent
/// them, and lays out deals, throws, draws, opened sets, additions and cancels on the board. This
/// file holds the set-up, the reset and the life cycle; the other parts hold one topic each.
/// </summary>
public sealed partial class GameViewMediator : Mediator
{
    private readonly Dictionary<IngamePlayerPosition, RectTransform> _containers = [];
    private readonly Dictionary<RectTransform, IngamePlayerPosition> _positionsByContainer = [];
    private readonly SortedDictionary<int, StoneView> _stones = [];
    private ILogger _logger = NullLogger.Instance;

    /// <summary>The registered table mediator, or null.</summary>
    public static GameViewMediator? Instance { get; private set; }

    [Inject]
    public GameView View { get; set; } = null!;

    [Inject]
    public IViewManagerService ViewManagerService { get; set; } = null!;

    [Inject]
    public IIngameModel IngameModel { get; set; } = null!;

    [Inject]
    public ICurrentGameRoom Room { get; set; } = null!;

    [Inject]
    public ILocalizationService LocalizationService { get; set; } = null!;

    [Inject]
    public ISmartFoxService SmartFoxService { get; set; } = null!;

    [Inject]
    public IOkeyModel OkeyModel { get; set; } = null!;

    [Inject]
    public TweenEngine Tweens { get; set; } = null!;

    /// <summary>The table shell hosting the board: its multiplier badge.</summary>
    [Inject]
    public ITableShell TableShell { get; set; } = null!;

    [Inject]
    public ILoggerFactory LoggerFactory { get; set; } = null!;

    [Inject]
    public DestroyGameSignal DestroyGame { get; set; } = null!;

    [Inject]
    public GameStartingSignal GameStarting { get; set; } = null!;

    [Inject]
    public GameStartedSignal GameStarted { get; set; } = null!;

    [Inject]
    public PauseGameSignal PauseGame { get; set; } = null!;

    [Inject]
    public GameFinishedSignal GameFinished { get; set; } = null!;

    [Inject]
    public GameFinishedReadySignal GameFinishedReady { get; set; } = null!;

    [Inject]
    public SmartFoxUserExitRoomSignal SmartFoxUserExitRoom { get; set; } = null!;

    [Inject]
    public SmartFoxRoomVariablesUpdateSignal SmartFoxRoomVariablesUpdate { get; set; } = null!;

    [Inject]
    public PlayAudioSignal PlayAudio { get; set; } = null!;

    [Inject]
    public OkeySetStonesSignal OkeySetStones { get; set; } = null!;

    [Inject]
    public OkeyOpenedStoneCountSignal OkeyOpenedStoneCount { get; set; } = null!;

    [Inject]
    public OkeyShowPunishmentSignal OkeyShowPunishment { get; set; } = null!;

    [Inject]
    public OkeyGameInfoSignal OkeyGameInfo { get; set; } = null!;

    [Inject]
    public OkeyOpenStonesSignal OkeyOpenStones { get; set; } = null!;

    [Inject]
    public OkeyCancelOpenStonesSignal OkeyCancelOpenStones { get; set; } = null!;

    [Inject]
    public OkeyAdditionalStoneSignal OkeyAdditionalStone { get; set; } = null!;

    [Inject]
    public OkeyCancelAdditionalStonesSignal OkeyCancelAdditionalsStone { get; set; } = null!;

    [Inject]
    public OkeyThrownStoneSignal OkeyThrownStone { get; set; } = null!;

    [Inject]
    public OkeyBackRequestStoneSignal OkeyBackRequestStone { get; set; } = null!;

    [Inject]
    public OkeyRequestStoneSignal OkeyRequestStone { get; set; } = null!;

    [Inject]
    public GameAlertSignal GameAlertSignal { get; set; } = null!;

    [Inject]
    public OkeyYourTurnSignal YourTurn { get; set; } = null!;

    [Inject]
    public OkeyBigScreenSignal BigScreen { get; set; } = null!;

    [Inject]
    public SystemMessageToChatErrorSignal SystemMessageToChat { get; set; } = null!;

    [Inject]
    public CreateDoubleSignal CreateDoubleSignal { get; set; } = null!;

    [Inject]
    public CreateVSSignal CreateVSSignal { get; set; } = null!;

    [Inject]
    public OpenScoreboardSignal OpenScoreboard { get; set; } = null!;

    /// <summary>The rack stones by key, 0, 1, 2 … in slot order after every rebuild.</summary>
    public IReadOnlyDictionary<int, StoneView> Stones => _stones;

    /// <summary>The discard container of each screen position.</summary>
    public IReadOnlyDictionary<IngamePlayerPosition, RectTransform> Containers => _containers;

    public bool IsDuello { get; private set; }

    public bool Is3D { get; private set; }

    /// <summary>The rack takes gestures: a deal is laid out for a seated player.</summary>
    public bool Interactable { get; private set; }

    public StoneVO? DeckStone { get; private set; }

    public StoneVO? OkeyStone { get; private set; }

    public int StoneCount { get; private set; } = 52;

    public bool IsOpenedDouble { get; private set; }

    public bool IsOpenedSerial { get; private set; }

    public bool IsOpened { get; private set; }

    public bool IsPickStoneToLeftSpace { get; private set; }

    public bool IsPickStoneToDeck { get; private set; }

    /// <summary>A local animation runs (the turbo deal's stars); the rack ignores gestures meanwhile.</summary>
    public bool WaitAnimation { get; private set; }

    /// <summary>Stone animations in flight into set places.</summary>
    public int stoneAnimationCount { get; private set; }

    public int MaxSerialScore { get; private set; } = 101;

    public int MaxDoubleScore { get; private set; } = 5;

    /// <summary>The indicator stone.</summary>
    public StoneView? shownStone { get; private set; }

    /// <summary>Stagger step of the timed opened-stone placements.</summary>
    public float stoneDelay { get; private set; } = 0.1f;

    public int additionalOkeyReplaceCount { get; private set; }

    public int CurrentMultiplier { get; private set; }

    public int EndMultiplier { get; private set; }

    /// <summary>Stones laid by openings since the last throw.</summary>
    public List<StoneView> openedStoneList { get; } = [];

    /// <summary>Stones laid by additions since the last throw.</summary>
    public List<StoneView> additionaledStoneList { get; } = [];

    private bool IsGone => View is null || View.IsDestroyed || !ReferenceEquals(Instance, this);

    private bool IsTwoSeats => Room.MaxUsers == 2;

    public override void OnRegister()
    {
        _logger = LoggerFactory is null ? NullLogger.Instance : LoggerFactory.CreateLogger<GameViewMediator>();

        // 1. the registered table; its queue tells how far the board lags behind the server
        Instance = this;
        QueueManager.Clock = () => Clock.UnscaledTime;
        IsDuello = Room.IsDuello;

        // 2–3. the duel table's own layout, or the rules strip of the others
        if (IsDuello)
        {
            LayOutDuel();
        }
        else
        {
            View.LeftScaler.AnchoredPosition = View.LeftScaler.AnchoredPosition with { X = TableGeometry.LeftDiscard.X };
            View.BottomScaler.AnchoredPosition = View.BottomScaler.AnchoredPosition with { X = TableGeometry.BottomDiscard.X };
            View.GameBackground.SetActive(true);
            View.StoneContainerDuello.Node.SetActive(false);
            View.StoneContainer.Node.SetActive(true);
            View.PlusButton.Node.SetActive(true);
            View.SortDoubleButton.Node.SetActive(true);
            View.OpenDoubleButton.Node.SetActive(true);
            View.OpenSerialButton.Node.SetActive(true);
            View.OpenSerialDuelloButton.Node.SetActive(false);

            // the rules strip reads in the player's language like every other text
            View.TSCoorporateText.Value = LocalizationService._(Room.IsTeam ? "Eşli" : "Tekli");
            View.TSTypeText.Value = LocalizationService._(Room.IsTurbo ? "Turbo" : "Klasik");
            View.TSHelpText.Value = LocalizationService._(Room.IsHelp ? "Yardımlı" : "Yardımsız");
            View.TSFoldText.Value = LocalizationService._(Room.IsFolding ? "Katlamalı" : "Katlamasız");
        }

        // 4. the discard container of each screen position
        _containers[IngamePlayerPosition.Bottom] = View.BottomContainer;
        _containers[IngamePlayerPosition.Right] = View.RightContainer;
        _containers[IngamePlayerPosition.Top] = View.TopContainer;
        _containers[IngamePlayerPosition.Left] = View.LeftContainer;
        foreach (var (position, container) in _containers)
        {
            _positionsByContainer[container] = position;
        }

        // 5. a clean table
        Reset();
        View.LeftScoreTextContainer.Node.SetActive(false);
        View.RightScoreTextContainer.Node.SetActive(false);

        // 6. listeners
        DestroyGame.AddListener(OnDestroyGame);
        GameStarting.AddListener(OnGameStarting);
        GameStarted.AddListener(OnGameStarted);
        PauseGame.AddListener(OnPauseGame);
        GameFinishedReady.AddListener(OnGameFinishedReady);
        GameFinished.AddListener(OnGameFinished);
        SmartFoxUserExitRoom.AddListener(OnSmartFoxUserExitRoom);
        SmartFoxRoomVariablesUpdate.AddListener(OnSmartFoxRoomVariablesUpdate);
        OkeySetStones.AddListener(OnOkeySetStones);
        OkeyOpenedStoneCount.AddListener(OnOkeyOpenedStoneCount);
        OkeyOpenStones.AddListener(OnOkeyOpenStones);
        OkeyCancelOpenStones.AddListener(OnOkeyCancelOpenStones);
        OkeyAdditionalStone.AddListener(OnOkeyAdditionalStone);
        OkeyCancelAdditionalsStone.AddListener(OnOkeyCancelAdditionalStones);
        OkeyShowPunishment.AddListener(OnOkeyShowPunishment);
        OkeyGameInfo.AddListener(OnOkeyGameInfo);
        OkeyThrownStone.AddListener(OnOkeyThrownStone);
        OkeyRequestStone.AddListener(OnOkeyRequestStone);
        OkeyBackRequestStone.AddListener(OnOkeyBackRequestStone);
        OpenScoreboard.AddListener(OpenScoreBoardView);
        YourTurn.AddListener(OnYourTurn);
        AddDuelListeners();

        // 7. a deal that arrived before the view existed is replayed
        IngameModel.IsGameViewAdded = true;
        if (OkeyModel.GameDetails is { } details)
        {
            OnOkeySetStones(details);
        }
        else
        {
            // until the first deal the table waits under the waiting view
            ViewManagerService.Get<Panels.WaitingView>(createIfNotExists: true);
        }

        // 9. the buttons' captions (their handlers come with the player's own moves)
        Caption(View.SortSerialButtonText, "SERİ\nDİZ");
        View.SortSerialButton.Node.SetActive(false);
        Caption(View.SortDoubleButtonText, "ÇİFT\nDİZ");
        View.SortDoubleButton.Node.SetActive(false);
        Caption(View.OpenSerialButtonText, "SERİ\nAÇ");
        Caption(View.OpenSerialDuelloButtonText, "SERİ\nAÇ");
        Caption(View.OpenDoubleButtonText, "ÇİFT\nAÇ");
        Caption(View.AdditionalButtonText, "TAŞLARI\nİŞLE");
        Caption(View.GetBackButtonText, "GERİ AL");
        Caption(View.GiveBackStoneButtonText, "GERİ\nBIRAK");
        View.GiveBackStoneButton.Node.SetActive(false);
        WireButtons();

        // 10. the player's chosen look (duel tables stay flat), then the rescale that follows the window
        if (!IsDuello)
        {
            BigScreen.AddListener(OnBigScreen);
        }

        Is3DChanged(SmartFoxService.Settings?.Is3D == 1);
        CalculateScale();
    }

    public override void OnRemove()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
            QueueManager.Clock = null;
        }

        QueueManager.Reset();
        SoundManager.Stop(SoundManager.Instance?.Timer);
        OkeyModel.GameDetails = null;
        IngameModel.IsGameViewAdded = false;
        DestroyGame.RemoveListener(OnDestroyGame);
        GameStarting.RemoveListener(OnGameStarting);
        GameStarted.RemoveListener(OnGameStarted);
        PauseGame.RemoveListener(OnPauseGame);
        GameFinishedReady.RemoveListener(OnGameFinishedReady);
        GameFinished.RemoveListener(OnGameFinished);
        SmartFoxUserExitRoom.RemoveListener(OnSmartFoxUserExitRoom);
        SmartFoxRoomVariablesUpdate.RemoveListener(OnSmartFoxRoomVariablesUpdate);
        OkeySetStones.RemoveListener(OnOkeySetStones);
        OkeyOpenedStoneCount.RemoveListener(OnOkeyOpenedStoneCount);
        OkeyOpenStones.RemoveListener(OnOkeyOpenStones);
        OkeyCancelOpenStones.RemoveListener(OnOkeyCancelOpenStones);
        OkeyAdditionalStone.RemoveListener(OnOkeyAdditionalStone);
        OkeyCancelAdditionalsStone.RemoveListener(OnOkeyCancelAdditionalStones);
        OkeyShowPunishment.RemoveListener(OnOkeyShowPunishment);
        OkeyGameInfo.RemoveListener(OnOkeyGameInfo);
        OkeyThrownStone.RemoveListener(OnOkeyThrownStone);
        OkeyRequestStone.RemoveListener(OnOkeyRequestStone);
        OkeyBackRequestStone.RemoveListener(OnOkeyBackRequestStone);
        OpenScoreboard.RemoveListener(OpenScoreBoardView);
        YourTurn.RemoveListener(OnYourTurn);
        UnwireButtons();
        BigScreen.RemoveListener(OnBigScreen);
        StopRescale();
        ViewManagerService.Destroy<Panels.WaitingView>();
        RemoveDuelListeners();
        CreateDoubleSignal.Dispatch(0, null);
    }

    /// <summary>Queues the table reset; it runs when every action before it has released the queue.</summary>
    public void Reset() => QueueManager.Add(ticket =>
    {
        ResetTable();
        ticket.Release();
    });

    public void OpenScoreBoardView(Gameflow.Scoreboard.ScoreboardData scores, bool reset)
    {
        if (reset)
        {
            Reset();
        }
    }

    private void OnDestroyGame()
    {
        QueueManager.Reset();
        ViewManagerService.Destroy(View);
    }

    private void OnGameFinishedReady()
    {
        Reset();
        QueueManager.Add(ticket =>
        {
            if (!IsGone && IngameModel.GameFinishedData is { } data)
            {
                GameFinished.Dispatch(data);
            }

            ticket.Release();
        });
    }

    private void OnGameStarting()
    {
    }

    private void OnGameStarted()
    {
    }

    private void OnPauseGame(bool paused)
    {
    }

    private void OnGameFinished(ISFSObject data)
    {
    }

    private void OnSmartFoxUserExitRoom(Room room, User user, Okey.Net.Client.SFSEvent evt)
    {
    }

    private void OnSmartFoxRoomVariablesUpdate(Room room, string[] changed, Okey.Net.Client.SFSEvent evt)
    {
    }

    /// <summary>The reset itself, run in its turn of the queue or inline by a deal.</summary>
    private void ResetTable()
    {
        if (IsGone)
        {
            return;
        }

        // 1–2. the multiplier badge and the doubling state
        TableShell.HideMultiplier();
        CreateDoubleSignal.Dispatch(0, null);
        ShowDoubleButton([], 2);
        View.DoubleButtonContainer.SetActive(false);

        // 3. the seats' scores
        for (var seat = 1; seat <= 4; seat++)
        {
            SetPlayerScore(seat, 0);
        }

        // 4. the hand's state
        additionalOkeyReplaceCount = 0;
        WaitAnimation = false;
        Interactable = false;
        DeckStone = null;
        PickedLeftStone = null;
        StoneCount = 52;
        IsOpenedDouble = IsOpenedSerial = IsOpened = false;
        _isOpenedDoubleTemp = _isOpenedSerialTemp = false;
        CurrentMultiplier = 0;
        EndMultiplier = 0;
        _isGetBack = false;

        // nothing is carried any more: the drag layer is emptied with the board below
        _liftedFrom = null;
        _pressedStone = null;
        _requestedStone = null;
        _addTargetsOf = null;
        _draggingMultiple.Clear();
        _multipleSelected = false;

        // 5–7. buttons, turn and deck
        View.OpenSerialDuelloButton.Node.SetActive(false);
        View.SortSerialButton.Node.SetActive(false);
        View.SortDoubleButton.Node.SetActive(false);
        SetActiveSlot(-1);
        if (!IsDuello)
        {
            View.YourTurnPanel.SetActive(false);
        }

        View.Tiles.SetActive(false);
        View.OkeyContainer.Node.SetActive(false);
        View.TableTilesContainer.Node.SetActive(false);
        View.StoneCountIndicator.Node.SetActive(false);
        View.StoneCountText.Value = "52";

        // 8. the turn lists
        openedStoneList.Clear();
        additionaledStoneList.Clear();

        // 9. thresholds
        MaxDoubleScore = 5;
        MaxSerialScore = IsDuello ? 51 : 101;
        SetMaxScore();

        // 10. score texts
        View.ScoreText.Value = string.Empty;
        View.PrimaryScoreText.Value = string.Empty;
        View.PrimaryLeftScoreText.Value = string.Empty;
        View.SecondaryScoreText.Value = string.Empty;
        View.SecondaryRightScoreText.Value = string.Empty;
        View.PrimaryScoreFullText.Value = string.Empty;
        View.SecondaryScoreFullText.Value = string.Empty;

        // 11. the board
        CleanBoard();
        CleanCenter();
        CleanSides();
        _hoveredSet = (-1, -1);
        ClearNearSlot(-1, -1, clear: true);
    }

    private void LayOutDuel()
    {
        View.TableSettingsContainer.SetActive(false);
        View.SecondaryScoreFullText.Node.Parent?.SetActive(false);
        View.StoneContainer.Node.SetActive(false);
        View.StoneContainer = View.StoneContainerDuello;
        View.StoneContainer.Node.SetActive(true);
        View.StoneContainerDouble.Node.SetActive(false);
        View.RightScaler.Node.SetActive(false);
        View.TopScaler.Node.SetActive(false);
        View.PlusButton.Node.SetActive(false);
        View.SecondaryScoreContainer.Node.SetActive(false);
        View.SortDoubleButton.Node.SetActive(false);
        View.OpenDoubleButton.Node.SetActive(false);
        View.OpenSerialButton.Node.SetActive(false);
        View.OpenSerialDuelloButton.Node.SetActive(true);
        View.VSView.SetActive(true);
        View.DoubleButtonContainer.SetActive(false);

        // the duel table has two seats: the other seat's discard spot moves up beside the deck
        View.LeftScaler.AnchoredPosition = new Vector2(TableGeometry.LeftDiscard.X, TableGeometry.LeftDiscard.Y);
        View.BottomScaler.AnchoredPosition = new Vector2(TableGeometry.BottomDiscard.X, TableGeometry.BottomDiscard.Y);
    }

    private void Caption(Okey.Framework.Widgets.Text text, string id) => text.Value = LocalizationService._(id);

    private void PlaySound(Func<OkeySounds, Okey.Framework.Audio.AudioClip?> pick)
    {
        if (OkeySounds.Instance is { } sounds && pick(sounds) is { } clip)
        {
            PlayAudio.Dispatch(clip, 1f);
        }
    }

    /// <summary>The node of a seat widget as the table shell registered it, or null.</summary>
    private Node? SeatNode(IngamePlayerPosition position) => IngameModel.GetPlayerIndicator(position) switch
    {
        Node node when !node.IsDestroyed => node,
        Component component when !component.IsDestroyed => component.Node,
        _ => null,
    };

    [LoggerMessage(Level = LogLevel.Warning, Message = "{What}: the board cannot show it")]
    private static partial void LogBoardProblem(ILogger logger, string what);
}
