using Microsoft.Extensions.Logging;
using Okey.Client.Core.Audio;
using Okey.Client.Core.Dialogs;
using Okey.Client.Core.Localization;
using Okey.Client.Core.Signals;
using Okey.Client.Core.ViewManager;
using Okey.Client.Server.Rooms;
using Okey.Client.Server.SmartFox;
using Okey.Client.Table.Model;
using Okey.Client.Table.Signals;
using Okey.Client.Table.Views;
using Okey.Framework.Time;
using Okey.Framework.Tweens;

namespace Okey.Client.Table.Board;

/// <summary>
/// What the board's parts use of the table mediator's injected members: the view, the models,
/// the services and the signals they dispatch. The mediator fills it once it is registered; a
/// test may fill it by hand.
/// </summary>
public sealed class BoardServices
{
    public required GameView View { get; init; }

    public required IViewManagerService ViewManagerService { get; init; }

    public required IIngameModel IngameModel { get; init; }

    public required ICurrentGameRoom Room { get; init; }

    public required IRoomService RoomService { get; init; }

    public required ILocalizationService LocalizationService { get; init; }

    public required ISmartFoxService SmartFoxService { get; init; }

    public required IOkeyModel OkeyModel { get; init; }

    public required TweenEngine Tweens { get; init; }

    public required IClock Clock { get; init; }

    public required ITableShell TableShell { get; init; }

    public required ILogger Logger { get; init; }

    public required GameStartedSignal GameStarted { get; init; }

    public required PlayAudioSignal PlayAudio { get; init; }

    public required GameAlertSignal GameAlertSignal { get; init; }

    public required ShowAlertSignal ShowAlert { get; init; }

    public required OkeyYourTurnSignal YourTurn { get; init; }

    public required OkeyBigScreenSignal BigScreen { get; init; }

    public required SystemMessageToChatErrorSignal SystemMessageToChat { get; init; }

    public required CreateDoubleSignal CreateDoubleSignal { get; init; }

    public required CreateVSSignal CreateVSSignal { get; init; }

    public required CreateOpenedStonesSignal CreateOpenedStones { get; init; }

    public required VSSignal VSSignal { get; init; }

    public required IngameCleanAutoPlayCountSignal IngameCleanAutoPlayCount { get; init; }

    /// <summary>Stops the turn timer of the table shell once the player's stone is thrown.</summary>
    public required StopPlayerTimerSignal StopPlayerTimer { get; init; }

    /// <summary>The discard container of each screen position.</summary>
    public required IReadOnlyDictionary<IngamePlayerPosition, Okey.Framework.Scene.RectTransform> Containers { get; init; }

    /// <summary>The table view is gone, or the mediator no longer the registered one: late events do nothing.</summary>
    public required Func<bool> IsGone { get; init; }
}
