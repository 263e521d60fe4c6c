using Okey.Client.Core.ViewManager;
using Okey.Client.Gameflow.Ingame;

namespace Okey.Client.Gameflow;

/// <summary>The table flow's screens: the table shell.</summary>
public static class GameflowScreens
{
    public static void Register(ScreenRegistry screens)
    {
        ArgumentNullException.ThrowIfNull(screens);
        screens
            .Screen<IngameView, IngameViewMediator>(new IngameViewTemplate());
    }
}
