/*
 * Groups the table's signals so that a consumer can take one object instead of many. It holds no
 * logic: the injector sets each marked property after construction, and until then they are null
 * despite their non-nullable types. The binder is carried along for signals that can only be
 * resolved later.
 */
using Okey.Client.Core.Audio;
using Okey.Client.Server.SmartFox.Signals;
using Okey.Client.Core.Signals;
using Okey.Framework.Injection;

namespace Okey.Client.Gameflow.Ingame;

/// <summary>The signals the table shell sends and hears, injected as one set.</summary>
public sealed class IngameSignals
{
    [Inject]
    public InitGameSignal InitGame { get; set; } = null!;

    [Inject]
    public DestroyGameSignal DestroyGame { get; set; } = null!;

    [Inject]
    public DestroyGameSettingsViewSignal DestroyGameSettingsView { get; set; } = null!;

    [Inject]
    public StartGameSignal StartGame { get; set; } = null!;

    /// <summary>
    /// IngameSidePanels listens to this signal type: lines of type 0 pass through
    /// ServerText.Message first, others are added unchanged, and empty ones are dropped.
    /// </summary>
    [Inject]
    public SystemMessageToChatSignal SystemMessageToChat { get; set; } = null!;

    [Inject]
    public PlayAudioSignal PlayAudio { get; set; } = null!;

    [Inject]
    public GameIdleSignal GameIdle { get; set; } = null!;

    [Inject]
    public GameFinishedSignal GameFinished { get; set; } = null!;

    [Inject]
    public GameStartedSignal GameStarted { get; set; } = null!;

    [Inject]
    public LevelChangedSignal LevelChanged { get; set; } = null!;

    [Inject]
    public ExitRoomSignal ExitRoom { get; set; } = null!;

    [Inject]
    public CreateVSSignal CreateVS { get; set; } = null!;

    [Inject]
    public SmartFoxRoomVariablesUpdateSignal RoomVariablesUpdate { get; set; } = null!;

    [Inject]
    public SmartFoxRoomRemoveSignal RoomRemove { get; set; } = null!;

    /// <summary>
    /// In IngameRoomWatch, my own exit destroys the view, while another user's only redraws the
    /// seats and clears ready marks.
    /// </summary>
    [Inject]
    public SmartFoxUserExitRoomSignal UserExitRoom { get; set; } = null!;

    [Inject]
    public SmartFoxUserEnterRoomSignal UserEnterRoom { get; set; } = null!;

    [Inject]
    public SmartFoxUserVariablesUpdateSignal UserVariablesUpdate { get; set; } = null!;

    /// <summary>The board's turn and big-rack signals; they exist once the table context is up.</summary>
    [Inject]
    public IInjectionBinder Injection { get; set; } = null!;
}
