using Okey.Client.Core.Signals;
using Okey.Framework.Commands;
using Okey.Client.Core.ViewManager;

namespace Okey.Client.Table.StandIn;

/// <summary>The stand-in board's registration: its template, and its commands on the shell's init and destroy signals.</summary>
public static class EmptyBoard
{
    public static void Register(ScreenRegistry screens)
    {
        ArgumentNullException.ThrowIfNull(screens);
        screens.ScreenWithoutMediator<EmptyBoardView>(new EmptyBoardViewTemplate());
    }

    public static void Bind(ICommandBinder commands)
    {
        ArgumentNullException.ThrowIfNull(commands);
        commands.Bind<InitGameSignal>().To<InitEmptyBoardCommand>();
        commands.Bind<DestroyGameSignal>().To<DestroyEmptyBoardCommand>();
    }
}
