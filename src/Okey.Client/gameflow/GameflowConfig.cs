using Okey.Client.Lobby.FriendInvite;
using Okey.Client.Gameflow.SystemMessages;
using Okey.Client.Gameflow.Commands;
using Okey.Client.Gameflow.Ingame;
using Okey.Client.Gameflow.IngamePlayer;
using Okey.Client.Gameflow.Join;
using Okey.Client.Gameflow.PlayNow;
using Okey.Client.Server.Rooms.Signals;
using Okey.Client.Server.SmartFox.Signals;
using Okey.Client.Core.Signals;
using Okey.Framework.Commands;
using Okey.Framework.Injection;
using Okey.Framework.Mediation;

namespace Okey.Client.Gameflow;

/// <summary>
/// Binds the table flow into the main context: the join chain and its followers, the play-now
/// and create-table commands, the waits, the hand-end command and the table shell's views.
/// </summary>
public static class GameflowConfig
{
    public static void Configure(ICommandBinder commands, IInjectionBinder injection, IMediationBinder mediation)
    {
        ArgumentNullException.ThrowIfNull(commands);
        ArgumentNullException.ThrowIfNull(injection);
        ArgumentNullException.ThrowIfNull(mediation);

        injection.Bind<TableWaitSignal>().ToSingleton();
        injection.Bind<IngameSignals>().ToSingleton();
        injection.Bind<FriendTableInviteSignal>().ToSingleton();
        injection.Bind<SystemNoticeShownSignal>().ToSingleton();
        injection.Bind<TurnTimer.IngameTurnTimer>();
        injection.Bind<Table.Views.ITableShell>().To<IngameTableShell>().ToSingleton().CrossContext();

        commands.Bind<SmartFoxRoomJoinSignal>().InSequence()
            .To<SmartFoxJoinAndPlayCommand>()
            .To<SmartFoxJoinedGameCommand>()
            .To<SmartFoxJoinedRoomCommand>();
        commands.Bind<SmartFoxRoomJoinErrorSignal>().To<SmartFoxRoomJoinErrorCommand>();
        commands.Bind<SmartFoxRoomGroupSubscribeSignal>().To<SmartFoxRoomGroupSubscribeCommand>();
        commands.Bind<SmartFoxRoomGroupUnsubscribeSignal>().To<SmartFoxRoomGroupUnsubscribeCommand>();
        commands.Bind<SmartFoxUserExitRoomSignal>().To<UserExitRoomCommand>();
        commands.Bind<PlayNowSignal>().To<PlayNowCommand>();
        commands.Bind<SmartFoxJoinRoomStartedSignal>().To<JoinRoomStartedCommand>();
        commands.Bind<TableWaitSignal>().To<TableWaitCommand>();

        // each seat of the table shell is a view of its own, built with the shell
        mediation.Bind<IngamePlayerView>().To<IngamePlayerViewMediator>();
    }

    /// <summary>The commands on the shared create-table hand-end and doubling signals, bound with the shared signals.</summary>
    public static void ConfigureShared(ICommandBinder commands)
    {
        ArgumentNullException.ThrowIfNull(commands);
        commands.Bind<CreateGameSignal>().To<CreateGameCommand>();
        commands.Bind<GameFinishedSignal>().To<GameFinishedCommand>();
        commands.Bind<CreateDoubleSignal>().To<Duel.CreateDoubleCommand>();
        commands.Bind<CreateOpenedStonesSignal>().To<OpenedStones.CreateOpenedStonesCommand>();
    }
}
