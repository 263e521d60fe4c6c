using Microsoft.Extensions.Logging;
using Okey.Client.Core.Audio;
using Okey.Client.Core.Dialogs;
using Okey.Client.Core.Localization;
using Okey.Client.Core.Signals;
using Okey.Client.Core.ViewManager;
using Okey.Client.Server.SmartFox;
using Okey.Client.Table.Model;
using Okey.Client.Table.Signals;
using Okey.Client.Table.Views;
using Okey.Framework.Scene;
using Okey.Framework.Time;
using Okey.Framework.Tweens;
using Okey.Net.Data;
using Okey.Net.Requests;

namespace Okey.Client.Table.Board;

/// <summary>
/// The common ground of the board's parts: the hand's shared state, the placer, the rack's index,
/// the other parts (reached by their operations, never their fields) and the services the
/// mediator was given, with the few helpers every part needs (the turn, the game room's state,
/// sending a request, playing a sound, finding a seat's widget).
/// </summary>
public abstract class BoardPart
{
    protected BoardPart(TableBoard board)
    {
        ArgumentNullException.ThrowIfNull(board);
        Board = board;
    }

    protected TableBoard Board { get; }

    protected HandState Hand => Board.Hand;

    protected StonePlacer Placer => Board.Placer;

    protected RackIndex Rack => Board.Rack;

    protected BoardServices Services => Board.Services;

    protected GameView View => Services.View;

    protected IViewManagerService ViewManagerService => Services.ViewManagerService;

    protected IIngameModel IngameModel => Services.IngameModel;

    protected ICurrentGameRoom Room => Services.Room;

    protected ILocalizationService LocalizationService => Services.LocalizationService;

    protected ISmartFoxService SmartFoxService => Services.SmartFoxService;

    protected IOkeyModel OkeyModel => Services.OkeyModel;

    protected TweenEngine Tweens => Services.Tweens;

    protected IClock Clock => Services.Clock;

    protected ITableShell TableShell => Services.TableShell;

    protected ILogger Logger => Services.Logger;

    protected GameStartedSignal GameStarted => Services.GameStarted;

    protected PlayAudioSignal PlayAudio => Services.PlayAudio;

    protected GameAlertSignal GameAlertSignal => Services.GameAlertSignal;

    protected ShowAlertSignal ShowAlert => Services.ShowAlert;

    protected OkeyYourTurnSignal YourTurn => Services.YourTurn;

    protected OkeyBigScreenSignal BigScreen => Services.BigScreen;

    protected SystemMessageToChatErrorSignal SystemMessageToChat => Services.SystemMessageToChat;

    protected CreateDoubleSignal CreateDoubleSignal => Services.CreateDoubleSignal;

    protected CreateVSSignal CreateVSSignal => Services.CreateVSSignal;

    protected CreateOpenedStonesSignal CreateOpenedStones => Services.CreateOpenedStones;

    protected VSSignal VSSignal => Services.VSSignal;

    protected IngameCleanAutoPlayCountSignal IngameCleanAutoPlayCount => Services.IngameCleanAutoPlayCount;

    protected StopPlayerTimerSignal StopPlayerTimer => Services.StopPlayerTimer;

    /// <summary>The discard container of each screen position.</summary>
    protected IReadOnlyDictionary<IngamePlayerPosition, RectTransform> Containers => Services.Containers;

    /// <summary>The table view is gone: late events and timers do nothing more.</summary>
    protected bool IsGone => Services.IsGone();

    protected bool IsTwoSeats => Room.MaxUsers == 2;

    /// <summary>It is the player's own turn (a seated player whose seat is active).</summary>
    public bool IsMyTurn => !IngameModel.AmISpectator && IngameModel.ActiveSlot == IngameModel.Slot && IngameModel.Slot > 0;

    /// <summary>
    /// The hand is in play: the current game room's state says playing or started. Every move the
    /// player makes on the board (a draw, a take, a throw, an opening, an addition, the finish)
    /// asks it first; on a paused, dealing or finished table none is offered.
    /// </summary>
    public bool CheckGS() => Room.IsInPlay;

    /// <summary>A request to the current game room, never held back while the connection is down.</summary>
    protected void Send(string command, ISFSObject parameters) =>
        SmartFoxService.Send(new ExtensionRequest(command, parameters, Services.RoomService.CurrentGame), SmartFoxQueueType.NONE);

    /// <summary>Plays a sound of the table's sound set, when one is loaded.</summary>
    protected void PlaySound(Func<OkeySounds, Okey.Framework.Audio.AudioClip?> pick)
    {
        ArgumentNullException.ThrowIfNull(pick);
        if (OkeySounds.Instance is { } sounds && pick(sounds) is { } clip)
        {
            PlayAudio.Dispatch(clip, 1f);
        }
    }

    /// <summary>Plays a sound of the shared sound set, when one is loaded.</summary>
    protected void PlayShared(Func<Sounds, Okey.Framework.Audio.AudioClip?> pick)
    {
        ArgumentNullException.ThrowIfNull(pick);
        if (Sounds.Instance is { } sounds && pick(sounds) is { } clip)
        {
            PlayAudio.Dispatch(clip, 1f);
        }
    }

    /// <summary>The node of a seat widget as the table shell registered it, or null.</summary>
    protected Node? SeatNode(IngamePlayerPosition position) => IngameModel.GetPlayerIndicator(position) switch
    {
        Node node when !node.IsDestroyed => node,
        Component component when !component.IsDestroyed => component.Node,
        _ => null,
    };

    protected void LogProblem(string what) => BoardLog.Problem(Logger, what);
}
