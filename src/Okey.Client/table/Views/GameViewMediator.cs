/*
 * Ties the table screen to its board: it takes injected services and signals, builds a TableBoard
 * from them, and connects signals, buttons and pointer events to the board's parts. OnRegister
 * must run before anything else here is used, because nearly all the properties and methods read
 * through Board, which is null until then. Server and flow signals then go to the part that Listen
 * names for them, while the public members pass callers' requests to those same parts and hold no
 * game state of their own. Table resets and the opening of the hand's result go through the static
 * QueueManager, so they wait behind animations already queued. OnRemove undoes the registration:
 * it gives up the static Instance, resets the queue, clears the stored deal and removes the
 * listeners.
 */
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using Okey.Client.Core.ActionQueue;
using Okey.Client.Core.Audio;
using Okey.Client.Core.Dialogs;
using Okey.Client.Core.Localization;
using Okey.Client.Core.Signals;
using Okey.Client.Core.ViewManager;
using Okey.Client.Server.Rooms;
using Okey.Client.Server.SmartFox;
using Okey.Client.Server.SmartFox.Signals;
using Okey.Client.Table.Board;
using Okey.Client.Table.Layout;
using Okey.Client.Table.Model;
using Okey.Client.Table.Signals;
using Okey.Client.Table.VO;
using Okey.Framework.Injection;
using Okey.Framework.Mediation;
using Okey.Framework.Scene;
using Okey.Framework.Time;
using Okey.Framework.Tweens;

namespace Okey.Client.Table.Views;

/// <summary>
/// The table's mediator: the one named owner of the board, with its injected services and
/// signals and every listener. It puts every server table event into the action queue so that
/// events animate one after the other in the order the server sent them; the work itself is done
/// by the board's parts (<see cref="TableBoard"/>: the hand's state, the placer, the rack's index
/// and one part per topic), which it makes at registration.
/// </summary>
public sealed class GameViewMediator : Mediator
{
    /// <summary>
    /// The board receives this same dictionary through BoardServices, so OnRegister fills it before
    /// the board is built.
    /// </summary>
    private readonly Dictionary<IngamePlayerPosition, RectTransform> _containers = [];

    /// <summary>
    /// Holds the one registered table. IsGone compares against it, so clearing or replacing it also
    /// tells work still waiting in an older mediator to stop.
    /// </summary>
    private static readonly ApplicationValue<GameViewMediator?> InstanceValue = new();

    /// <summary>The registered table mediator, or null.</summary>
    public static GameViewMediator? Instance { get => InstanceValue.Value; private set => InstanceValue.Value = value; }

    /// <summary>
    /// Must be set before OnRegister, which reads its containers without a null check. IsGone does
    /// check it, because it can be asked after the view has gone.
    /// </summary>
    [Inject]
    public GameView View { get; set; } = null!;

    [Inject]
    public IViewManagerService ViewManagerService { get; set; } = null!;

    [Inject]
    public IIngameModel IngameModel { get; set; } = null!;

    /// <summary>
    /// Read once at registration for the kind of table: IsDuello picks the layout, and the team,
    /// turbo, help and folding flags fill the rules strip.
    /// </summary>
    [Inject]
    public ICurrentGameRoom Room { get; set; } = null!;

    [Inject]
    public IRoomService RoomService { get; set; } = null!;

    [Inject]
    public ILocalizationService LocalizationService { get; set; } = null!;

    [Inject]
    public ISmartFoxService SmartFoxService { get; set; } = null!;

    /// <summary>
    /// Its GameDetails holds a deal that may have come before this mediator existed. OnRegister
    /// replays it and OnRemove clears it.
    /// </summary>
    [Inject]
    public IOkeyModel OkeyModel { get; set; } = null!;

    [Inject]
    public TweenEngine Tweens { get; set; } = null!;

    [Inject]
    public IClock Clock { get; set; } = null!;

    [Inject]
    public ITableShell TableShell { get; set; } = null!;

    /// <summary>
    /// May be null: OnRegister then gives the board a logger that writes nothing.
    /// </summary>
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

    /// <summary>
    /// Sent by OnGameFinishedReady from inside the queue, never straight on arrival of
    /// GameFinishedReady.
    /// </summary>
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

    /// <summary>
    /// Has two listeners here, the deal part and the duel part, added in that order by Listen.
    /// </summary>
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

    /// <summary>
    /// Used in both directions: Listen connects it to the turn part, and BoardServices hands it to
    /// the board so that a part can send it as well.
    /// </summary>
    [Inject]
    public OkeyYourTurnSignal YourTurn { get; set; } = null!;

    /// <summary>
    /// Also handed to the board for sending. On a duel table no listener is added for it, so there
    /// it does not reach the layout part from here.
    /// </summary>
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

    [Inject]
    public IngameCleanAutoPlayCountSignal IngameCleanAutoPlayCount { get; set; } = null!;

    [Inject]
    public StopPlayerTimerSignal StopPlayerTimer { get; set; } = null!;

    [Inject]
    public IngameAutoPlaySignal IngameAutoPlay { get; set; } = null!;

    [Inject]
    public VSSignal VSSignal { get; set; } = null!;

    [Inject]
    public DoubleSignal DoubleSignal { get; set; } = null!;

    [Inject]
    public CreateOpenedStonesSignal CreateOpenedStones { get; set; } = null!;

    [Inject]
    public IngameActiveSlotChangedSignal ActiveSlotChanged { get; set; } = null!;

    [Inject]
    public SystemMessageToGameSignal SystemMessageToGame { get; set; } = null!;

    [Inject]
    public ShowAlertSignal ShowAlert { get; set; } = null!;

    /// <summary>The board's parts, made at registration.</summary>
    public TableBoard Board { get; private set; } = null!;

    /// <summary>The rack stones by key, 0, 1, 2 … in slot order after every rebuild.</summary>
    public IReadOnlyDictionary<int, StoneView> Stones => Board.Hand.Stones;

    /// <summary>The discard container of each screen position.</summary>
    public IReadOnlyDictionary<IngamePlayerPosition, RectTransform> Containers => _containers;

    /// <summary>
    /// Copied from the room into the hand right after the board is built. Like the forwarding
    /// properties below, it throws if read before registration, since Board is still null.
    /// </summary>
    public bool IsDuello => Board.Hand.IsDuello;

    public bool Is3D => Board.Hand.Is3D;

    public bool isBig => Board.Hand.IsBig;

    public bool Interactable => Board.Hand.Interactable;

    public StoneVO? DeckStone => Board.Hand.DeckStone;

    public StoneVO? OkeyStone => Board.Hand.OkeyStone;

    public int StoneCount => Board.Hand.StoneCount;

    public bool IsOpenedDouble => Board.Hand.IsOpenedDouble;

    public bool IsOpenedSerial => Board.Hand.IsOpenedSerial;

    public bool IsOpened => Board.Hand.IsOpened;

    public bool IsPickStoneToLeftSpace => Board.Hand.IsPickStoneToLeftSpace;

    public bool IsPickStoneToDeck => Board.Hand.IsPickStoneToDeck;

    public StoneView? PickedLeftStone => Board.Hand.PickedLeftStone;

    public bool WaitAnimation => Board.Hand.WaitAnimation;

    public bool LockButton => Board.Hand.LockButton;

    public int stoneAnimationCount => Board.Hand.StoneAnimationCount;

    public int MaxSerialScore => Board.Hand.MaxSerialScore;

    public int MaxDoubleScore => Board.Hand.MaxDoubleScore;

    public StoneView? shownStone => Board.Hand.ShownStone;

    public int additionalOkeyReplaceCount => Board.Hand.AdditionalOkeyReplaceCount;

    public float stoneDelay => Board.Hand.StoneDelay;

    public int CurrentMultiplier => Board.Hand.CurrentMultiplier;

    public int EndMultiplier => Board.Hand.EndMultiplier;

    public List<StoneView> openedStoneList => Board.Hand.OpenedStoneList;

    public List<StoneView> additionaledStoneList => Board.Hand.AdditionaledStoneList;

    public bool IsMyTurn => Board.Deal.IsMyTurn;

    public bool CheckGS() => Board.Deal.CheckGS();

    /// <summary>
    /// True once the view is missing or destroyed, or once Instance no longer points here, which
    /// covers both a finished OnRemove and a newer table taking over. Queued and delayed work has
    /// to ask it at the moment it runs, not when it is queued.
    /// </summary>
    private bool IsGone => View is null || View.IsDestroyed || !ReferenceEquals(Instance, this);

    public override void OnRegister()
    {
        // Falls back to a silent logger, so a table without a logger factory still registers.
        ILogger logger = LoggerFactory is null ? NullLogger.Instance : LoggerFactory.CreateLogger<GameViewMediator>();

        // the registered table; its queue tells how far the board lags behind the server
        Instance = this;
        // QueueManager is static and outlives this table, so the function set here keeps a
        // reference to this mediator until OnRemove clears it. The time is read on each call and
        // is not fixed at registration.
        QueueManager.Clock = () => Clock.UnscaledTime;
        _containers[IngamePlayerPosition.Bottom] = View.BottomContainer;
        _containers[IngamePlayerPosition.Right] = View.RightContainer;
        _containers[IngamePlayerPosition.Top] = View.TopContainer;
        _containers[IngamePlayerPosition.Left] = View.LeftContainer;
        // The parts get their services only through this object, so injection must be complete by
        // now. IsGone is passed as a function because its answer changes during the table's life;
        // a plain value would stay at what it was at registration.
        Board = new TableBoard(new BoardServices
        {
            View = View,
            ViewManagerService = ViewManagerService,
            IngameModel = IngameModel,
            Room = Room,
            RoomService = RoomService,
            LocalizationService = LocalizationService,
            SmartFoxService = SmartFoxService,
            OkeyModel = OkeyModel,
            Tweens = Tweens,
            Clock = Clock,
            TableShell = TableShell,
            Logger = logger,
            GameStarted = GameStarted,
            PlayAudio = PlayAudio,
            GameAlertSignal = GameAlertSignal,
            ShowAlert = ShowAlert,
            YourTurn = YourTurn,
            BigScreen = BigScreen,
            SystemMessageToChat = SystemMessageToChat,
            CreateDoubleSignal = CreateDoubleSignal,
            CreateVSSignal = CreateVSSignal,
            CreateOpenedStones = CreateOpenedStones,
            VSSignal = VSSignal,
            IngameCleanAutoPlayCount = IngameCleanAutoPlayCount,
            StopPlayerTimer = StopPlayerTimer,
            Containers = _containers,
            IsGone = () => IsGone,
        });
        // Must come before the layout choice below and before Listen, which both read IsDuello
        // from the hand.
        Board.Hand.IsDuello = Room.IsDuello;

        // the duel table's own layout, or the rules strip of the others
        if (IsDuello)
        {
            Board.Duel.LayOutDuel();
        }
        else
        {
            LayOutClassic();
        }

        // a clean table
        Reset();
        View.LeftScoreTextContainer.Node.SetActive(false);
        View.RightScoreTextContainer.Node.SetActive(false);
        // The listeners are added only after the board and its layout exist, because the handlers
        // are methods of the board's parts.
        Listen(on: true);

        // a deal that arrived before the view existed is replayed
        IngameModel.IsGameViewAdded = true;
        // The handler is called directly, since the signal for this deal has already gone by and
        // will not be sent again for it.
        if (OkeyModel.GameDetails is { } details)
        {
            Board.Deal.OnOkeySetStones(details);
        }
        else
        {
            // until the first deal the table waits under the waiting view
            ViewManagerService.Get<Panels.WaitingView>(createIfNotExists: true);
        }

        // Must follow LayOutClassic, which switches the double sort button on. This call hides it
        // again, so with the two swapped the button would be showing on a classic table from the
        // start.
        CaptionButtons();

        // the player's chosen look (duel tables stay flat), then the rescale that follows the window
        Board.Layout.Is3DChanged(SmartFoxService.Settings?.Is3D == 1);
        Board.Layout.CalculateScale();
    }

    public override void OnRemove()
    {
        // If another table registered before this one was removed, Instance already points to that
        // one, and its Instance and queue clock must stay. Otherwise clearing Instance makes
        // IsGone true for whatever still refers to this mediator.
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
            QueueManager.Clock = null;
        }

        // Actions still waiting belong to the board that is going away, and the queue is shared,
        // so they must not carry over to the next table.
        QueueManager.Reset();
        SoundManager.Stop(SoundManager.Instance?.Timer);
        // Without this the next table would find the old deal at registration and replay it as its
        // own.
        OkeyModel.GameDetails = null;
        IngameModel.IsGameViewAdded = false;

        // the table's own panels go with the board before its listeners are taken off its nodes
        ViewManagerService.Destroy<Panels.WaitingView>();
        CreateDoubleSignal.Dispatch(0, null);
        // Board is null when registration never got as far as building it. No listener was added
        // in that case, and Listen could not run without a board.
        if (Board is not null)
        {
            Listen(on: false);
            Board.Layout.StopRescale();
        }
    }

    /// <summary>Queues the table reset; it runs when every action before it has released the queue.</summary>
    public void Reset() => QueueManager.Add(ticket =>
    {
        // Board is looked up when the action runs, not when it is queued, so Reset needs the board
        // to exist only by then.
        Board.Deal.ResetTable();
        // Hands the queue on to the next action. Without the release everything queued later,
        // server events included, would wait behind this one.
        ticket.Release();
    });

    /// <summary>
    /// Answers the OpenScoreboard signal. The board reacts only to the reset flag, and the clean-up
    /// it asks for still waits its turn in the queue.
    /// </summary>
    public void OpenScoreBoardView(Core.VO.ScoreboardData scores, bool reset)
    {
        if (reset)
        {
            Reset();
        }
    }

    // the board's operations other subsystems and the tests call, each done by its part

    public const string NoHelpNoAddButton = BoardAdditions.NoHelpNoAddButton;

    public const string NothingLeftAfterAdding = BoardAdditions.NothingLeftAfterAdding;

    public bool CanIOpenAdditionalStones() => Board.Additions.CanIOpenAdditionalStones();

    public bool FindAdditionalStone(bool send, bool clearUsedStones = true, bool finger = false, bool control = false) => Board.Additions.FindAdditionalStone(send, clearUsedStones, finger, control);

    public const string LeftEndFull = BoardAdditions.LeftEndFull;

    public const string RightEndFull = BoardAdditions.RightEndFull;

    public const string JokerOpenedThisTurn = BoardAdditions.JokerOpenedThisTurn;

    public const string JokerAddedThisTurn = BoardAdditions.JokerAddedThisTurn;

    public void SetStoneCount(int value, bool update) => Board.Deal.SetStoneCount(value, update);

    public void SetPlayerScore(int slot, int score) => Board.Deal.SetPlayerScore(slot, score);

    public StoneView CreateStone(StoneVO? vo, int hideOkey) => Board.Placer.CreateStone(vo, hideOkey);

    public int UpdateStonesDictionary(bool findAdditionalStones) => Board.Rack.UpdateStonesDictionary(findAdditionalStones);

    public StoneView? SlotStone(int slot) => Board.Placer.SlotStone(slot);

    public void PutToSlot(int slotId, StoneView stone, bool fast, bool control) => Board.Placer.PutToSlot(slotId, stone, fast, control);

    public void MoveRight(int slot) => Board.Placer.MoveRight(slot);

    public void MoveLeft(int slot) => Board.Placer.MoveLeft(slot);

    public int FirstEmptySlot(int from, int to) => Board.Placer.FirstEmptySlot(from, to);

    public StoneView? RequestedStone => Board.Gestures.RequestedStone;

    public const float HeldStoneRise = BoardGestures.HeldStoneRise;

    public void OnDoubleButtonClicked() => Board.Duel.OnDoubleButtonClicked();

    public const string CannotFinish = BoardOwnMoves.CannotFinish;

    public const string CloseButton = BoardOwnMoves.CloseButton;

    public bool TryFinishGame(StoneView stone) => Board.OwnMoves.TryFinishGame(stone);

    public void OnSortSerialButtonClicked() => Board.Gestures.OnSortSerialButtonClicked();

    public const float RescaleSeconds = BoardLayout.RescaleSeconds;

    public const float FieldOfView3D = BoardLayout.FieldOfView3D;

    public const float Zoom3D = BoardLayout.Zoom3D;

    public const float Depth3D = BoardLayout.Depth3D;

    public float Tilt => Board.Layout.Tilt;

    public TableScale LastScale => Board.Layout.LastScale;

    public void Is3DChanged(bool value) => Board.Layout.Is3DChanged(value);

    public void OnBigScreen(bool big) => Board.Layout.OnBigScreen(big);

    public void OnPlusButtonClicked() => Board.Layout.OnPlusButtonClicked();

    public const string CannotThrowTaken = BoardTakeBack.CannotThrowTaken;

    public const string UseOrGiveBack = BoardTakeBack.UseOrGiveBack;

    public void GiveBack(bool fast = false) => Board.TakeBack.GiveBack(fast);

    public void SetPrimaryStones(List<StoneVO[]>? sets, bool fast, bool addCallelled) => Board.Sets.SetPrimaryStones(sets, fast, addCallelled);

    public const string NotYourTurn = BoardOpening.NotYourTurn;

    public void RefreshOpenButtons() => Board.Opening.RefreshOpenButtons();

    public bool OpenSeries(bool control) => Board.Opening.OpenSeries(control);

    public bool OpenDouble(bool control) => Board.Opening.OpenDouble(control);

    public const string TakeFirst = BoardOwnMoves.TakeFirst;

    public bool DrawFromDeck(int slot = -1) => Board.OwnMoves.DrawFromDeck(slot);

    public bool ThrowStone(StoneView stone, bool autoPlay = false) => Board.OwnMoves.ThrowStone(stone, autoPlay);

    public bool OpenSets(int type, IReadOnlyList<StoneVO[]> sets) => Board.OwnMoves.OpenSets(type, sets);

    public bool AddStone(StoneVO face, int type, int index, int n) => Board.OwnMoves.AddStone(face, type, index, n);

    public const string NoFinishWithRun = BoardGestures.NoFinishWithRun;

    public const string NoThrowWithRun = BoardGestures.NoThrowWithRun;

    public const float LongPressSeconds = BoardGestures.LongPressSeconds;

    public const float HoverSeconds = BoardGestures.HoverSeconds;

    public IReadOnlyList<StoneView> DraggingMultiple => Board.Gestures.DraggingMultiple;

    /// <summary>
    /// Static, so it can be called with no table registered; the caller supplies the test that says
    /// whether a slot is taken.
    /// </summary>
    public static List<int> RunAround(int t, Func<int, bool> occupied) => BoardGestures.RunAround(t, occupied);

    public static int[]? RunTargets(int t, int heldIndex, IEnumerable<int> runIndices, Func<int, bool> occupied) => BoardGestures.RunTargets(t, heldIndex, runIndices, occupied);

    public bool CanIGetBack() => Board.TakeBack.CanIGetBack();

    public void GetBack(bool fast = false) => Board.TakeBack.GetBack(fast);

    /// <summary>Adds (or removes) every listener of the board: the table's and the game flow's signals, the buttons, the deck and the drag step.</summary>
    private void Listen(bool on)
    {
        // Adding and removing share this one list so that the two cannot drift apart. Removal
        // works because a delegate made from the same method on the same part equals the one that
        // was added, so Board must be the same object in both calls. Calling it twice with true
        // would attach the button handlers twice, and one click would then act twice.
        var b = Board;
        Toggle(on, DestroyGame, OnDestroyGame);
        Toggle(on, GameFinishedReady, OnGameFinishedReady);
        Toggle(on, OkeySetStones, b.Deal.OnOkeySetStones);
        Toggle(on, OkeySetStones, b.Duel.OnDuelDeal);
        Toggle(on, OkeyOpenedStoneCount, b.Sets.OnOkeyOpenedStoneCount);
        Toggle(on, OkeyOpenStones, b.Sets.OnOkeyOpenStones);
        Toggle(on, OkeyCancelOpenStones, b.Added.OnOkeyCancelOpenStones);
        Toggle(on, OkeyAdditionalStone, b.Added.OnOkeyAdditionalStone);
        Toggle(on, OkeyCancelAdditionalsStone, b.Added.OnOkeyCancelAdditionalStones);
        Toggle(on, OkeyShowPunishment, b.Messages.OnOkeyShowPunishment);
        Toggle(on, OkeyGameInfo, b.Messages.OnOkeyGameInfo);
        Toggle(on, OkeyThrownStone, b.Discards.OnOkeyThrownStone);
        Toggle(on, OkeyRequestStone, b.Discards.OnOkeyRequestStone);
        Toggle(on, OkeyBackRequestStone, b.Discards.OnOkeyBackRequestStone);
        Toggle(on, OpenScoreboard, OpenScoreBoardView);
        Toggle(on, YourTurn, b.Turn.OnYourTurn);
        Toggle(on, SystemMessageToGame, b.Turn.OnSystemMessageToGame);
        Toggle(on, IngameAutoPlay, b.AutoPlay.OnIngameAutoPlay);
        Toggle(on, VSSignal, b.Duel.OnVSSignal);
        Toggle(on, DoubleSignal, b.Duel.OnDouble);
        Toggle(on, ActiveSlotChanged, b.Duel.OnDuelActiveSlot);
        // Skips only the adding on a duel table: classic and on adds, duel and on does nothing,
        // and off removes in either case. RemoveListener is therefore also called on a duel table
        // for a listener that was never added there.
        if (!IsDuello || !on)
        {
            Toggle(on, BigScreen, b.Layout.OnBigScreen);
        }

        // the drag step is added while the board lives; once its nodes are gone there is nothing to clear
        var dragStep = View.BoardDragSlot.Node.GetComponent<RackDragStep>();
        // A drag step already on the node is reused, so the slot never gets a second one from here
        // that would run the rack step twice per frame.
        if (on)
        {
            (dragStep ?? View.BoardDragSlot.Node.AddComponent<RackDragStep>()).Step = b.Gestures.RackStep;
        }
        else if (dragStep is not null)
        {
            // The component stays on its node but loses its callback, so it no longer leads into
            // the board's gestures.
            dragStep.Step = null;
        }
        Wire(on, View.DoubleButton, b.Duel.OnDoubleButtonClicked);
        Wire(on, View.SortSerialButton, b.Gestures.OnSortSerialButtonClicked);
        Wire(on, View.SortDoubleButton, b.Gestures.OnSortDoubleButtonClicked);
        Wire(on, View.OpenSerialButton, b.Opening.OnOpenSerialButtonClicked);
        // Shares its handler with the button above. LayOutClassic shows that one and hides this
        // one, but both are wired on either kind of table.
        Wire(on, View.OpenSerialDuelloButton, b.Opening.OnOpenSerialButtonClicked);
        Wire(on, View.OpenDoubleButton, b.Opening.OnOpenDoubleButtonClicked);
        Wire(on, View.GetBackButton, b.TakeBack.OnGetBackButtonClicked);
        Wire(on, View.AdditionalButton, b.Additions.OnAdditionalButtonClicked);
        Wire(on, View.GiveBackStoneButton, b.TakeBack.OnGiveBackButtonClicked);
        Wire(on, View.PlusButton, b.Layout.OnPlusButtonClicked);

        // a passive open button still says why the opening cannot be made
        if (on)
        {
            // The same handler serves active and passive clicks, so it cannot take a click as
            // proof that opening is allowed and has to check that itself.
            View.OpenSerialButton.ClickedWhilePassive += b.Opening.OnOpenSerialButtonClicked;
            View.OpenDoubleButton.ClickedWhilePassive += b.Opening.OnOpenDoubleButtonClicked;
        }
        else
        {
            View.OpenSerialButton.ClickedWhilePassive -= b.Opening.OnOpenSerialButtonClicked;
            View.OpenDoubleButton.ClickedWhilePassive -= b.Opening.OnOpenDoubleButtonClicked;
        }

        // A deck node without a DeckPointer is skipped, and the deck then takes no press or drag
        // from here.
        if (View.RequestFromDeckHandler.GetComponent<DeckPointer>() is { } deck)
        {
            if (on)
            {
                // The three events make up one gesture, press, move and release, and are attached
                // and detached together so that a drag cannot begin without its end being heard.
                deck.Pressed += b.Gestures.RequestStoneStart;
                deck.Moved += b.Gestures.OnDeckStoneMoved;
                deck.Released += b.Gestures.RequestStoneStop;
            }
            else
            {
                deck.Pressed -= b.Gestures.RequestStoneStart;
                deck.Moved -= b.Gestures.OnDeckStoneMoved;
                deck.Released -= b.Gestures.RequestStoneStop;
            }
        }
    }

    /// <summary>
    /// The overloads differ only in the number of values the signal carries, from none to three,
    /// and the compiler picks one from the signal's type. A signal with four values would need a
    /// further overload.
    /// </summary>
    private static void Toggle(bool on, Okey.Framework.Signals.Signal signal, Action listener)
    {
        if (on)
        {
            signal.AddListener(listener);
        }
        else
        {
            signal.RemoveListener(listener);
        }
    }

    private static void Toggle<T>(bool on, Okey.Framework.Signals.Signal<T> signal, Action<T> listener)
    {
        if (on)
        {
            signal.AddListener(listener);
        }
        else
        {
            signal.RemoveListener(listener);
        }
    }

    private static void Toggle<T1, T2>(bool on, Okey.Framework.Signals.Signal<T1, T2> signal, Action<T1, T2> listener)
    {
        if (on)
        {
            signal.AddListener(listener);
        }
        else
        {
            signal.RemoveListener(listener);
        }
    }

    private static void Toggle<T1, T2, T3>(bool on, Okey.Framework.Signals.Signal<T1, T2, T3> signal, Action<T1, T2, T3> listener)
    {
        if (on)
        {
            signal.AddListener(listener);
        }
        else
        {
            signal.RemoveListener(listener);
        }
    }

    /// <summary>
    /// The counterpart of Toggle for buttons, whose clicks are plain C# events: removing a handler
    /// that is not attached does nothing, while adding one twice makes it run twice.
    /// </summary>
    private static void Wire(bool on, Okey.Framework.Widgets.Button button, Action handler)
    {
        if (on)
        {
            button.Clicked += handler;
        }
        else
        {
            button.Clicked -= handler;
        }
    }

    private void OnDestroyGame()
    {
        // The queue is reset before the view is destroyed, so that waiting animations do not start
        // on nodes that no longer exist.
        QueueManager.Reset();
        ViewManagerService.Destroy(View);
    }

    /// <summary>The hand's result opens only after every table animation still queued and the reset have run.</summary>
    private void OnGameFinishedReady()
    {
        // Queued ahead of the action below, so the table is already cleared when the result is
        // announced.
        Reset();
        QueueManager.Add(ticket =>
        {
            // Checked when the action runs, because the player may have left during the animations
            // before it. The result is also read only now, so the latest data is sent, and nothing
            // is sent if there is none.
            if (!IsGone && IngameModel.GameFinishedData is { } data)
            {
                GameFinished.Dispatch(data);
            }

            // Stands outside the condition so that the queue moves on even when no result was
            // sent.
            ticket.Release();
        });
    }

    /// <summary>
    /// Runs only for tables that are not duels; Board.Duel.LayOutDuel takes its place on the
    /// others.
    /// </summary>
    private void LayOutClassic()
    {
        // Only X is replaced, and the height set in the view is kept. The same holds for the
        // bottom scaler on the next line.
        View.LeftScaler.AnchoredPosition = View.LeftScaler.AnchoredPosition with { X = TableGeometry.LeftDiscard.X };
        View.BottomScaler.AnchoredPosition = View.BottomScaler.AnchoredPosition with { X = TableGeometry.BottomDiscard.X };
        View.GameBackground.SetActive(true);
        View.StoneContainerDuello.Node.SetActive(false);
        View.StoneContainer.Node.SetActive(true);
        View.PlusButton.Node.SetActive(true);
        // Only switched on for the moment: CaptionButtons hides it again later in the same
        // registration.
        View.SortDoubleButton.Node.SetActive(true);
        View.OpenDoubleButton.Node.SetActive(true);
        View.OpenSerialButton.Node.SetActive(true);
        View.OpenSerialDuelloButton.Node.SetActive(false);

        // the rules strip reads in the player's language like every other text
        View.TSCoorporateText.Value = LocalizationService._(Room.IsTeam ? "Eşli" : "Tekli");
        // The Turkish words are the lookup ids. A team table that is not turbo, for example, asks
        // for "Eşli" and then "Klasik".
        View.TSTypeText.Value = LocalizationService._(Room.IsTurbo ? "Turbo" : "Klasik");
        View.TSHelpText.Value = LocalizationService._(Room.IsHelp ? "Yardımlı" : "Yardımsız");
        View.TSFoldText.Value = LocalizationService._(Room.IsFolding ? "Katlamalı" : "Katlamasız");
    }

    /// <summary>The action buttons' captions; the sort buttons and the give-back button wait hidden for their moment.</summary>
    private void CaptionButtons()
    {
        // The line break is part of the id, so a translation has to be stored under the text with
        // its break.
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
    }

    /// <summary>
    /// Looks up the id and writes the result, so the captions go through the localization service
    /// and no raw id is set on a button directly.
    /// </summary>
    private void Caption(Okey.Framework.Widgets.Text text, string id) => text.Value = LocalizationService._(id);
}
