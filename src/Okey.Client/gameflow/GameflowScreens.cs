/*
 * Ties each view of the table flow to the mediator that drives it and the template that builds it.
 * Register adds them all to the given registry in two chains of calls, and an overlay of this flow
 * that is to be opened by its view type needs an entry here.
 */
using Okey.Client.Gameflow.Scoreboard;
using Okey.Client.Core.ViewManager;
using Okey.Client.Gameflow.Double;
using Okey.Client.Gameflow.Ingame;
using Okey.Client.Gameflow.VS;

namespace Okey.Client.Gameflow;

/// <summary>The table flow's screens: the table shell and its overlays.</summary>
public static class GameflowScreens
{
    public static void Register(ScreenRegistry screens)
    {
        // Stops on a null registry before any template is created.
        ArgumentNullException.ThrowIfNull(screens);
        // The view and mediator in an entry must belong together, as GameStartingViewMediator has
        // a GameStartingView injected. The template is a single instance made at registration, so
        // state of one opening belongs in the view.
        screens
            .Screen<IngameView, IngameViewMediator>(new IngameViewTemplate())
            .Screen<ScoreboardView, ScoreboardViewMediator>(new ScoreboardViewTemplate())
            .Screen<GameAlert.GameAlertView, GameAlert.GameAlertViewMediator>(new GameAlert.GameAlertViewTemplate())
            .Screen<Lag.LagView, Lag.LagViewMediator>(new Lag.LagViewTemplate())
            .Screen<GameStarting.GameStartingView, GameStarting.GameStartingViewMediator>(new GameStarting.GameStartingViewTemplate())
            .Screen<GameFinished.GameFinishedView, GameFinished.GameFinishedViewMediator>(new GameFinished.GameFinishedViewTemplate())
            .Screen<Winners.WinnersView, Winners.WinnersViewMediator>(new Winners.WinnersViewTemplate())
            .Screen<Break.BreakView, Break.BreakViewMediator>(new Break.BreakViewTemplate())
            .Screen<PotBroken.PotBrokenView, PotBroken.PotBrokenViewMediator>(new PotBroken.PotBrokenViewTemplate())
            .Screen<PotBroken.SharePotBrokenView, PotBroken.SharePotBrokenViewMediator>(new PotBroken.SharePotBrokenViewTemplate());

        // the duel's opponent search and doubling, the opening announcement, the starting notice
        screens
            .Screen<VSView, VSViewMediator>(new VSViewTemplate())
            .Screen<DoubleView, DoubleViewMediator>(new DoubleViewTemplate())
            .Screen<OpenedStones.OpenedStonesView, OpenedStones.OpenedStonesViewMediator>(new OpenedStones.OpenedStonesViewTemplate())
            .Screen<Starting.StartingView, Starting.StartingViewMediator>(new Starting.StartingViewTemplate());
    }
}
