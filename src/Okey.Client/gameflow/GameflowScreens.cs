using Okey.Client.Core.ViewManager;
using Okey.Client.Gameflow.Ingame;

namespace Okey.Client.Gameflow;

/// <summary>The table flow's screens: the table shell and its overlays.</summary>
public static class GameflowScreens
{
    public static void Register(ScreenRegistry screens)
    {
        ArgumentNullException.ThrowIfNull(screens);
        screens
            .Screen<IngameView, IngameViewMediator>(new IngameViewTemplate())
            .Screen<GameStarting.GameStartingView, GameStarting.GameStartingViewMediator>(new GameStarting.GameStartingViewTemplate())
            .Screen<GameFinished.GameFinishedView, GameFinished.GameFinishedViewMediator>(new GameFinished.GameFinishedViewTemplate())
            .Screen<Winners.WinnersView, Winners.WinnersViewMediator>(new Winners.WinnersViewTemplate())
            .Screen<Break.BreakView, Break.BreakViewMediator>(new Break.BreakViewTemplate())
            .Screen<PotBroken.PotBrokenView, PotBroken.PotBrokenViewMediator>(new PotBroken.PotBrokenViewTemplate())
            .Screen<PotBroken.SharePotBrokenView, PotBroken.SharePotBrokenViewMediator>(new PotBroken.SharePotBrokenViewTemplate());
    }
}
