using Okey.Client.Lobby.Home;

namespace Okey.Client.Gameflow.Ingame;

/// <summary>
/// The table shell on a tournament table: home remembers the tournament's game type when the
/// table opens, and leaving the table goes back to that tournament's list.
/// </summary>
public sealed class IngameTournament
{
    private readonly bool _isTournament;

    public IngameTournament(bool isTournament) => _isTournament = isTournament;

    /// <summary>The table opened: home remembers <paramref name="type"/> as the tournament last played, and the tournament's page hears of its table.</summary>
    public void Opened(int type)
    {
        if (!_isTournament)
        {
            return;
        }

        if (HomeViewMediator.Instance is { } home)
        {
            home.LastGameType = type;
        }

        Store.Tournament.TournamentTableHooks.OnTournamentTable();
    }

    /// <summary>Before I leave the table: the tournament's type to return to, or null on any other table.</summary>
    public int? TypeToReturnTo() => _isTournament ? HomeViewMediator.Instance?.LastGameType : null;

    /// <summary>After the table closed: home shows the list of the tournament left.</summary>
    public static void ReturnTo(int? type)
    {
        if (type is { } tournament)
        {
            HomeViewMediator.Instance?.EnterTournament(tournament);
        }
    }
}
