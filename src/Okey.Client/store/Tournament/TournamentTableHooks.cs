namespace Okey.Client.Store.Tournament;

/// <summary>
/// What the table shell tells the tournament screen: a tournament table opened (the screen shows
/// its finding box) and a table's start countdown began (the screen, when shown, gives way). Both
/// do nothing while no tournament screen is registered.
/// </summary>
public static class TournamentTableHooks
{
    public static void OnTournamentTable() => TournamentViewMediator.Instance?.FindOpponent(true);

    public static void OnStartCountdown()
    {
        if (TournamentViewMediator.Instance is { } screen && screen.View.Node.ActiveInHierarchy)
        {
            screen.CloseView();
        }
    }
}
