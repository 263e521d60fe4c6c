using Okey.Client.Server.Rooms;
using Okey.Framework.Commands;
using Okey.Framework.Injection;
using Okey.Framework.Mediation;

namespace Okey.Client.Table.Model;

/// <summary>Binds the in-game and scoreboard models, shared by the main and table contexts.</summary>
public static class IngameServiceConfig
{
    public static void Configure(ICommandBinder commandBinder, IInjectionBinder injectionBinder, IMediationBinder mediationBinder)
    {
        ArgumentNullException.ThrowIfNull(injectionBinder);
        injectionBinder.Bind<ScoreboardUpdatedSignal>().ToSingleton().CrossContext();

        // what the models read of the current game room: the room service's, where it is bound
        if (!injectionBinder.HasBinding<ICurrentGameRoom>())
        {
            if (injectionBinder.HasBinding<IRoomService>())
            {
                injectionBinder.Bind<ICurrentGameRoom>().To<RoomServiceGameRoom>().ToSingleton().CrossContext();
            }
            else
            {
                injectionBinder.Bind<ICurrentGameRoom>().To<NoCurrentGameRoom>().ToSingleton().CrossContext();
            }
        }

        injectionBinder.Bind<IIngameModel>().To<IngameModel>().ToSingleton().CrossContext();
        injectionBinder.Bind<IScoreboardModel>().To<ScoreboardModel>().ToSingleton().CrossContext();
    }
}
