/*
 * Turns the signals of the table, the room and my own user into changes of the table shell's view.
 * AddListeners subscribes the handlers and ends with a Reset that draws the table, and
 * RemoveListeners takes the same handlers off again. Room handlers first pass IsMyRoom, then
 * refresh the info and seats through UpdateInfo or destroy the view. Delayed work runs as unscaled
 * tweens tagged with a target object, so a whole group can be killed by its tag. The centre's
 * scale depends on isBig, which OnBigScreen sets before it calls ScaleCenter.
 */
using Okey.Client.Gameflow.GameFinished;
using Okey.Client.Table.Signals;
using Okey.Framework.Tweens;
using Okey.Client.Gameflow.GameStarting;
using Okey.Client.Gameflow.PotBroken;
using Okey.Client.Gameflow.Scoreboard;
using Okey.Client.Gameflow.Winners;
using Okey.Client.Lobby.Invite;
using Okey.Client.Server.RoomVariables;
using Okey.Client.Social.Profile;
using Okey.Net.Client;
using Okey.Net.Data;
using Okey.Net.Entities;

namespace Okey.Client.Gameflow.Ingame;

/// <summary>The table shell's reactions to the table's, the room's and my own events.</summary>
public sealed partial class IngameViewMediator
{
    /// <summary>Real seconds the level-up notice stays.</summary>
    public const float LevelNoticeSeconds = 3f;

    /// <summary>
    /// Serves only as the tag of the level notice's tween. Being separate from _timers, it lets a
    /// new level-up cancel the old hide without stopping the other delayed calls.
    /// </summary>
    private readonly object _levelTimer = new();

    private void AddListeners()
    {
        Signals.UserVariablesUpdate.AddListener(OnUserVariablesUpdate);
        // Reads my variables at once, because the listener just added reports only later updates.
        UpdateOwnInfo();
        Signals.GameFinished.AddListener(OnGameFinished);
        Signals.GameStarted.AddListener(OnGameStarted);
        Signals.GameIdle.AddListener(Reset);
        Signals.ExitRoom.AddListener(OnExitRoom);
        Signals.LevelChanged.AddListener(OnLevelChanged);
        Signals.CreateVS.AddListener(OnCreateVS);
        if (Signals.Injection.HasBinding<OkeyYourTurnSignal>())
        {
            Signals.Injection.GetInstance<OkeyYourTurnSignal>().AddListener(OnYourTurn);
        }

        // A duel table never subscribes, so this signal cannot swap its top bar for the big chat
        // buttons.
        if (!IsDuello && Signals.Injection.HasBinding<OkeyBigScreenSignal>())
        {
            Signals.Injection.GetInstance<OkeyBigScreenSignal>().AddListener(OnBigScreen);
        }

        Signals.RoomVariablesUpdate.AddListener(OnRoomVariablesUpdate);
        Signals.RoomRemove.AddListener(OnRoomRemove);
        Signals.UserExitRoom.AddListener(OnUserExitRoom);
        Signals.UserEnterRoom.AddListener(OnUserEnterRoom);
        Reset();
    }

    private void RemoveListeners()
    {
        // Drops a pending hide of the level notice, whose callback would otherwise still reach
        // into the view after the listeners are gone.
        Tweens.Kill(_levelTimer);
        Signals.UserVariablesUpdate.RemoveListener(OnUserVariablesUpdate);
        Signals.GameFinished.RemoveListener(OnGameFinished);
        Signals.GameStarted.RemoveListener(OnGameStarted);
        Signals.GameIdle.RemoveListener(Reset);
        Signals.ExitRoom.RemoveListener(OnExitRoom);
        Signals.LevelChanged.RemoveListener(OnLevelChanged);
        Signals.CreateVS.RemoveListener(OnCreateVS);
        if (Signals.Injection.HasBinding<OkeyYourTurnSignal>())
        {
            Signals.Injection.GetInstance<OkeyYourTurnSignal>().RemoveListener(OnYourTurn);
        }

        if (Signals.Injection.HasBinding<OkeyBigScreenSignal>())
        {
            Signals.Injection.GetInstance<OkeyBigScreenSignal>().RemoveListener(OnBigScreen);
        }

        Signals.RoomVariablesUpdate.RemoveListener(OnRoomVariablesUpdate);
        Signals.RoomRemove.RemoveListener(OnRoomRemove);
        Signals.UserExitRoom.RemoveListener(OnUserExitRoom);
        Signals.UserEnterRoom.RemoveListener(OnUserEnterRoom);
    }

    /// <summary>
    /// Either the id or the name is enough for a match. Without a room on either side the answer is
    /// false, so the handlers do nothing.
    /// </summary>
    private bool IsMyRoom(Room? room) => room is not null && View.Room is { } mine && (room.Id == mine.Id || room.Name == mine.Name);

    private void OnRoomVariablesUpdate(Room room, string[] changed, SFSEvent e)
    {
        if (!IsMyRoom(room))
        {
            return;
        }

        UpdateInfo();
        if (GameRoomHelper.IsInPlay(RoomService.CurrentGame))
        {
            ClearReadyMarksLater();
        }

        ReadShowProfiles();
    }

    private void OnRoomRemove(Room room, SFSEvent e)
    {
        if (IsMyRoom(room))
        {
            ViewManager.Destroy(View);
        }
    }

    private void OnUserEnterRoom(Room room, User user, SFSEvent e)
    {
        if (IsMyRoom(room) && !IsTurbo && !IsDuello)
        {
            _entered?.Add(user);
            UpdateInfo();
        }
    }

    // only the table's own room counts: users coming and going in the still-joined saloon change
    // nothing here, and leaving the saloon does not close the table
    private void OnUserExitRoom(Room room, User user, SFSEvent e)
    {
        if (!IsMyRoom(room))
        {
            return;
        }

        // When someone else leaves, the table stays open: the seats are redrawn now and the ready
        // marks clear after a short delay. Only my own exit goes on to close the shell.
        if (!SmartFoxService.IsItMe(user))
        {
            UpdateInfo();
            ClearReadyMarksLater();
            return;
        }

        // Read before the view is destroyed, so closing cannot affect it. It stays null off
        // tournament tables or without a home mediator, and then no tournament is entered again.
        var tournamentType = IsTournament ? (int?)Lobby.Home.HomeViewMediator.Instance?.LastGameType : null;
        ViewManager.Destroy(View);
        if (tournamentType is { } type)
        {
            Lobby.Home.HomeViewMediator.Instance?.EnterTournament(type);
        }
    }

    private void OnUserVariablesUpdate(User user, string[] changed, SFSEvent e)
    {
        if (SmartFoxService.IsItMe(user))
        {
            UpdateOwnInfo();
        }
    }

    private void OnExitRoom() => _menu?.LeaveNow();

    private void OnGameFinished(ISFSObject data) => View.LazyView.SetActive(false);

    private void OnGameStarted()
    {
        if (Core.Audio.Sounds.Instance?.Start is { } start)
        {
            Signals.PlayAudio.Dispatch(start, 1f);
        }

        // The tag _timers ties this cleanup to the shell, so killing that tag cancels it.
        Tweens.DelayedCall(OverlaysCloseSeconds, () =>
        {
            View.LazyView.SetActive(false);
            ViewManager.Destroy<GameFinishedView>();
            ViewManager.Destroy<GameStartingView>();
            ViewManager.Destroy<WinnersView>();
            ViewManager.Destroy<SharePotBrokenView>();
            ViewManager.Destroy<ScoreboardView>();
            ViewManager.Destroy<InviteView>();
            ViewManager.Destroy<Lobby.PlayWithBots.PlayWithBotsView>();
            ViewManager.Destroy<ProfileView>();
        }, unscaled: true).SetTarget(_timers);
    }

    private void OnLevelChanged(ISFSObject data)
    {
        View.NewLevelText.Value = data.GetInt("l").ToString(System.Globalization.CultureInfo.InvariantCulture);
        View.LevelText.Value = LocalizationService._("SEVİYE {0}", data.GetInt("l"));
        View.LevelChangedView.SetActive(true);
        // Restarts the display time: with a second level-up 2 seconds after the first, the notice
        // hides at 5 seconds, not at 3.
        Tweens.Kill(_levelTimer);
        Tweens.DelayedCall(LevelNoticeSeconds, () => View.LevelChangedView.SetActive(false), unscaled: true).SetTarget(_levelTimer);
    }

    private void OnYourTurn(bool mine)
    {
        if (IsDuello)
        {
            View.RoomInfoPanel.SetActive(true);
            return;
        }

        // Hidden only when the signal says it is my turn and the active slot is mine as well. With
        // Slot 2 and ActiveSlot 3 the panel stays visible even if mine is true.
        View.RoomInfoPanel.SetActive(!(mine && IngameModel.Slot == IngameModel.ActiveSlot));
    }

    private void OnBigScreen(bool big)
    {
        // The 3D look never counts as big, so there the top bar stays and the big chat buttons
        // remain invisible and untouchable.
        isBig = big && !Is3D;
        View.BigChatButtons.Alpha = isBig ? 1f : 0f;
        View.BigChatButtons.Interactable = isBig;
        View.BigChatButtons.BlocksPointer = isBig;
        View.Tops.Alpha = isBig ? 0f : 1f;
        View.Tops.Interactable = !isBig;
        View.Tops.BlocksPointer = !isBig;
        ScaleCenter();
    }

    /// <summary>
    /// Dispatches StartGame with 0 after the delay. Calls do not replace each other, so two quick
    /// seat changes lead to two dispatches.
    /// </summary>
    private void ClearReadyMarksLater() =>
        Tweens.DelayedCall(ReadyClearSeconds, () => Signals.StartGame.Dispatch(0), unscaled: true).SetTarget(_timers);

    /// <summary>
    /// Each pass schedules the next, so the loop runs until the tween tagged _scaleTimer is killed.
    /// A second call would start a second loop beside it.
    /// </summary>
    private void ScaleLoop()
    {
        ScaleCenter();
        Tweens.DelayedCall(ScaleSeconds, ScaleLoop, unscaled: true).SetTarget(_scaleTimer);
    }

    /// <summary>Scales the centre block to the height of the screen's centre.</summary>
    public void ScaleCenter()
    {
        // A height of 448 gives about 0.9, and 0.99 when big, which the cap below cuts to 0.93.
        // Without big, the cap takes effect from a height of about 463.
        var scale = View.ScreenCenter.Rect.Height * 0.0020089285f * (isBig ? 1.1f : 1f);
        scale = MathF.Min(scale, 0.93f);
        var center = View.CenterTop;
        // Only Y changes. In big mode the block also rises with its scale: at 0.93, Y is 99 + 27.9
        // = 126.9.
        center.AnchoredPosition = center.AnchoredPosition with { Y = isBig ? 99f + (30f * scale) : 99f };
        center.LocalScale = new System.Numerics.Vector3(scale, scale, 0f);
    }
}
