using System.Numerics;
using Okey.Client.Core.Audio;
using Okey.Client.Core.Signals;
using Okey.Client.Gameflow.Ingame;
using Okey.Client.Gameflow.IngamePlayer;
using Okey.Client.Server.RoomVariables;
using Okey.Client.Server.Rooms;
using Okey.Client.Server.SmartFox;
using Okey.Client.Server.SmartFox.Signals;
using Okey.Client.Table.Model;
using Okey.Framework.Injection;
using Okey.Framework.Tweens;
using Okey.Net.Client;
using Okey.Net.Data;
using Okey.Net.Entities;
using Okey.Net.Requests;

namespace Okey.Client.Gameflow.TurnTimer;

/// <summary>
/// The table shell's turn timer: the ring of the seat whose turn it is, my own bottom bar with
/// its spark and last-seconds warning, and idle auto-play. When my turn runs out the board is
/// asked to play for me; after more than <see cref="TurnDurations.IdleAfter"/> expiries in a row
/// the idle notice shows, "$LP" goes out once and my turns end after half a second until I tap
/// the notice. The count starts again with every hand. At most one timer runs. A break stops it:
/// no seat's time runs out while the table is paused, and when the break ends the seat whose
/// turn it is gets its whole time again, as the server gives it. A spectator is not told of
/// breaks, so its timer follows the table's state instead: paused while "GameState" says so.
/// </summary>
public sealed class IngameTurnTimer
{
    private readonly object _target = new();
    private IngameView? _view;
    private Tween? _timer;
    private float _seconds;
    private bool _paused;

    [Inject]
    public IIngameModel IngameModel { get; set; } = null!;

    [Inject]
    public IRoomService RoomService { get; set; } = null!;

    [Inject]
    public ISmartFoxService SmartFoxService { get; set; } = null!;

    [Inject]
    public TweenEngine Tweens { get; set; } = null!;

    [Inject]
    public IngameActiveSlotChangedSignal ActiveSlotChanged { get; set; } = null!;

    [Inject]
    public StopPlayerTimerSignal StopPlayerTimer { get; set; } = null!;

    [Inject]
    public IngameCleanAutoPlayCountSignal CleanAutoPlayCount { get; set; } = null!;

    [Inject]
    public IngameAutoPlaySignal AutoPlay { get; set; } = null!;

    [Inject]
    public GameFinishedSignal GameFinished { get; set; } = null!;

    [Inject]
    public GameIdleSignal GameIdle { get; set; } = null!;

    [Inject]
    public PlayAudioSignal PlayAudio { get; set; } = null!;

    [Inject]
    public PauseGameSignal PauseGame { get; set; } = null!;

    [Inject]
    public SmartFoxRoomVariablesUpdateSignal RoomVariablesUpdate { get; set; } = null!;

    /// <summary>Expiries of my own turn in a row without a throw of my own.</summary>
    public int AutoPlayCount { get; private set; }

    /// <summary>Whether the last-seconds warning has sounded for the running timer.</summary>
    public bool TimerSoundStarted { get; private set; }

    /// <summary>Whether the table is on a break (between the server's pause and its end).</summary>
    public bool Paused => _paused;

    /// <summary>Seconds of the running timer; 0 when none runs.</summary>
    public float RunningSeconds => _timer is null ? 0f : _seconds;

    private bool IsIdle => _view?.LazyView.ActiveSelf == true;

    private bool Seated => IngameModel.Slot > 0 && !IngameModel.AmISpectator;

    private bool MyTurn => Seated && IngameModel.ActiveSlot == IngameModel.Slot;

    /// <summary>Starts following the turns of the table shown by <paramref name="view"/>.</summary>
    public void Attach(IngameView view)
    {
        ArgumentNullException.ThrowIfNull(view);
        _view = view;
        AutoPlayCount = 0;
        _paused = false;
        view.LazyButton.Clicked += OnLazyTapped;
        ActiveSlotChanged.AddListener(OnActiveSlotChanged);
        StopPlayerTimer.AddListener(Stop);
        CleanAutoPlayCount.AddListener(ClearCount);
        GameFinished.AddListener(OnGameFinished);
        GameIdle.AddListener(OnIdleReset);
        PauseGame.AddListener(OnPauseGame);
        RoomVariablesUpdate.AddListener(OnRoomVariablesUpdate);
    }

    /// <summary>Stops the timer and every listener; the shell is going.</summary>
    public void Detach()
    {
        Stop();
        ActiveSlotChanged.RemoveListener(OnActiveSlotChanged);
        StopPlayerTimer.RemoveListener(Stop);
        CleanAutoPlayCount.RemoveListener(ClearCount);
        GameFinished.RemoveListener(OnGameFinished);
        GameIdle.RemoveListener(OnIdleReset);
        PauseGame.RemoveListener(OnPauseGame);
        RoomVariablesUpdate.RemoveListener(OnRoomVariablesUpdate);
        _paused = false;
        if (_view is { } view)
        {
            view.LazyButton.Clicked -= OnLazyTapped;
        }

        _view = null;
    }

    /// <summary>The active seat changed (fast 0), or the board asks again (fast 1 after stone animations, 2 after my openings).</summary>
    public void OnActiveSlotChanged(int slot, IngamePlayerPosition position, int fast)
    {
        Stop();
        if (_paused || _view is null || !GameRoomHelper.IsInPlay(RoomService.CurrentGame))
        {
            return;
        }

        MarkActiveAndStart(slot, position, fast);
    }

    private void MarkActiveAndStart(int slot, IngamePlayerPosition position, int fast)
    {
        if (_view is not { } view)
        {
            return;
        }

        foreach (var seat in view.Seats)
        {
            if (seat.Node.ActiveSelf)
            {
                seat.Active = seat.Slot == slot;
            }
        }

        if (position != IngamePlayerPosition.None)
        {
            Start(fast);
        }
    }

    /// <summary>Starts the timer of the active seat.</summary>
    public void Start(int fast)
    {
        Stop();
        if (_view is not { } view)
        {
            return;
        }

        if (Seat(IngameModel.PreviousPosition) is { } previous)
        {
            previous.TimerContainer.SetActive(false);
        }

        var table = IngameModel.MaxPlayTimeSecs;
        if (table <= 0f)
        {
            return;
        }

        var active = IngameModel.ActivePosition;
        var seat = Seat(active);
        var bar = Seated && active == IngamePlayerPosition.Bottom;

        // my own turn shows the wide bar in place of my seat, so the seat's frame stays hidden
        seat?.TimerContainer.SetActive(!bar);
        if (fast == 1)
        {
            AutoPlayCount = Math.Max(AutoPlayCount - 1, 0);
        }

        _seconds = TurnDurations.Of(table, fast, IsIdle, Seated, active);

        // the server started my turn when it sent the move that passed it to me; while the board
        // was still showing earlier moves that time ran, so my timer starts that far in and ends
        // before the server's own
        var progress = fast == 0 && Seated && active == IngamePlayerPosition.Bottom
            ? TurnDurations.StartProgress(_seconds, (float)Okey.Client.Core.ActionQueue.QueueManager.RunningLag)
            : 0f;
        _timer = Tweens.To(() => progress, v => progress = v, 1f, _seconds * (1f - progress))
            .SetEase(Ease.Linear)
            .SetUnscaled()
            .SetTarget(_target)
            .OnUpdate(() => Step(progress))
            .OnComplete(End);
        Step(progress);

        if (bar)
        {
            seat?.UserInfoContainer.Node.SetActive(false);
            seat?.StoneScoreView.SetActive(false);
            view.Timer.Node.SetActive(true);
            view.TimerFire.SetActive(true);
        }
    }

    /// <summary>Hides the bar and every seat timer and kills the running timer without its end.</summary>
    public void Stop()
    {
        TimerSoundStarted = false;
        if (_timer is not null)
        {
            _timer = null;
            Tweens.Kill(_target);
        }

        if (_view is not { } view)
        {
            return;
        }

        var barShown = view.Timer.Node.ActiveSelf;
        view.Timer.Node.SetActive(false);
        view.TimerFire.SetActive(false);
        foreach (var seat in view.Seats)
        {
            seat.TimerContainer.SetActive(false);
        }

        // my seat's info comes back when the bar goes
        if (barShown && Seat(IngamePlayerPosition.Bottom) is { } mine && (mine.User is not null || mine.IsBot))
        {
            mine.UserInfoContainer.Node.SetActive(true);
            mine.StoneScoreView.SetActive(true);
        }
    }

    private void Step(float progress)
    {
        if (_view is not { } view)
        {
            return;
        }

        if (Seat(IngameModel.ActivePosition) is { } seat)
        {
            seat.Timer.FillAmount = progress;
        }

        if (!MyTurn)
        {
            return;
        }

        var fill = 1f - progress;
        view.Timer.FillAmount = fill;
        view.TimerFire.RectTransform.AnchoredPosition = new Vector2((fill - 1f) * view.Timer.RectTransform.SizeDelta.X, 0f);
        if (!TimerSoundStarted && !IsIdle && TurnDurations.WarningDue(_seconds, progress))
        {
            TimerSoundStarted = true;
            if (Sounds.Instance?.Timer is { } clip)
            {
                PlayAudio.Dispatch(clip, 1f);
            }
        }
    }

    private void End()
    {
        if (_timer is null)
        {
            return;
        }

        Stop();
        if (!Seated || IngameModel.ActivePosition != IngamePlayerPosition.Bottom || _view is not { } view)
        {
            return;
        }

        AutoPlayCount++;
        if (AutoPlayCount > TurnDurations.IdleAfter)
        {
            if (!view.LazyView.ActiveSelf && RoomService.CurrentGame is { } game)
            {
                SmartFoxService.Send(new ExtensionRequest(SmartFoxExtensionCommands.LazyPlayer, new SFSObject(), game), SmartFoxQueueType.NONE);
            }

            view.LazyView.SetActive(true);
        }

        AutoPlay.Dispatch();
    }

    private IngamePlayerView? Seat(IngamePlayerPosition position) =>
        position == IngamePlayerPosition.None ? null : IngameModel.GetPlayerIndicator(position) as IngamePlayerView;

    private void ClearCount() => AutoPlayCount = 0;

    private void OnLazyTapped()
    {
        AutoPlayCount = 0;
        _view?.LazyView.SetActive(false);
    }

    // a hand's end starts the count again, so a miss early in the next hand is only one miss
    private void OnGameFinished(ISFSObject data) => AutoPlayCount = 0;

    private void OnIdleReset()
    {
        Stop();
        AutoPlayCount = 0;
        _paused = false;
    }

    // The break's end may come before the room's state says the table plays again, so it is not
    // asked here: the end of a break itself means play goes on with the seat whose turn it was.
    private void OnPauseGame(bool paused)
    {
        if (paused)
        {
            _paused = true;
            Stop();
            return;
        }

        if (!_paused)
        {
            return;
        }

        _paused = false;
        if (RoomService.CurrentGame is not null && IngameModel.ActivePosition != IngamePlayerPosition.None)
        {
            MarkActiveAndStart(IngameModel.ActiveSlot, IngameModel.ActivePosition, 0);
        }
    }

    /// <summary>A spectator's break: the table's state turned to paused, or back to play.</summary>
    private void OnRoomVariablesUpdate(Room room, string[] keys, SFSEvent e)
    {
        var game = RoomService.CurrentGame;
        if (!IngameModel.AmISpectator || game is null || room.Id != game.Id || !keys.Contains("GameState"))
        {
            return;
        }

        var paused = room.GetVariable("GameState")?.GetIntValue() == (int)SmartFoxGameState.Paused;
        if (paused == _paused)
        {
            return;
        }

        if (paused || GameRoomHelper.IsInPlay(room))
        {
            OnPauseGame(paused);
        }
        else
        {
            _paused = false;
        }
    }
}
