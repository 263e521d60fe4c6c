using Okey.Client.Lobby.Home;
using Okey.Client.Gameflow.PlayNow;
using Okey.Client.Server.SmartFox.Signals;
using Okey.Client.Server.UserVariables.Commands;
using Okey.Framework.Commands;

namespace Okey.Client.Gameflow.Commands;

/// <summary>
/// The main context's part of the reply chain, appended after the connection's own links, in
/// this order. Links of features that are not built yet take their places between these when
/// they come (the system messages after the start mark, the campaigns and store lists after the
/// game-type pick, and so on).
/// </summary>
public static class MainReplyChain
{
    /// <summary>Appends the chain to the binding of <see cref="SmartFoxExtensionResponseSignal"/> in <paramref name="commands"/>.</summary>
    public static ICommandBinding? Append(ICommandBinder commands)
    {
        ArgumentNullException.ThrowIfNull(commands);
        return commands.GetBinding<SmartFoxExtensionResponseSignal>()?
            .To<CheckStartGameCommand>()
            .To<UpdateUserVariablesCommand>()
            .To<PickGameTypeCommand>()
            .To<LevelChangedCommand>()
            .To<VSCommand>()
            .To<DoubleCommand>()
            .To<CheckPrivilegeIdUpdateCommand>()
            .To<CheckRoomSubscribeFailedCommand>()
            .To<CheckPauseGameCommand>()
            .To<PlayNowRequestCommand>()
            .To<CheckStartGameTimerCommand>()
            .To<CheckGameFinishedCommand>()
            .To<CheckKickUserCommand>();
    }
}
