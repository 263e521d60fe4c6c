using Okey.Client.Gameflow.Scoreboard;
using Okey.Client.Core.ViewManager;
using Okey.Client.Gameflow.Ingame;
using Okey.Client.Lobby.Saloon;

namespace Okey.Client.Gameflow;

/// <summary>The table flow's screens: the table shell and, until the saloon is drawn, its stand-in.</summary>
public static class GameflowScreens
{
    public static void Register(ScreenRegistry screens)
    {
        ArgumentNullException.ThrowIfNull(screens);
        screens
            .Screen<IngameView, IngameViewMediator>(new IngameViewTemplate())
            .Screen<ScoreboardView, ScoreboardViewMediator>(new ScoreboardViewTemplate())
            .ScreenWithoutMediator<RoomView>(new RoomViewTemplate());
    }
}
