using Okey.LocalServer.Game.Config;

namespace Okey.LocalServer.Game.Demo;

/// <summary>
/// The lobby of the stake tiers as the client's tier cards name them (six classic tiers, two turbo
/// tiers and a duel group): the one the servers host by default, and, with many open tables in its
/// first saloon, the demo lobby that a crowd fills.
/// </summary>
public static class DemoLobby
{
    /// <summary>The tier that the demo crowd fills.</summary>
    public const string BusyGroup = "fendoral";

    /// <summary>The tables the first saloon opens with when no crowd is asked for (the lobby an offline player gets).</summary>
    public const int OfflineTables = 4;

    public static RoomGroupCatalog Catalog(int busyTables = 40)
    {
        var groups = new List<RoomGroupDefinition>
        {
            Classic("fendoral", "Fendoral", 100, busyTables),
            Classic("tamirel", "Tamirel", 500, 6),
            Classic("traviloc", "Traviloc", 2_500, 4),
            Classic("dirvatel", "Dirvatel", 10_000, 3),
            Classic("quintaro", "Quintaro", 50_000, 2),
            Classic("pelomar", "Pelomar", 250_000, 2),
            Turbo("fendoral_turbo", "Fendoral Turbo", 100),
            Turbo("tamirel_turbo", "Tamirel Turbo", 1_000),
            new()
            {
                Name = "Duello1", Title = "Düello", GameType = 6, Duel = true, TurnSeconds = 20, OpenTables = 1,
                Stakes = [new TableStake { Bet = 5_000, MinChips = 10_000, GameCount = 1 }],
            },
        };
        return new RoomGroupCatalog(groups);
    }

    private static RoomGroupDefinition Classic(string name, string title, int bet, int tables) => new()
    {
        Name = name,
        Title = title,
        GameType = 1,
        TurnSeconds = 30,
        OpenTables = Math.Clamp(tables, 0, 50),
        Stakes =
        [
            new TableStake { Bet = bet, MinChips = bet * 10L, GameCount = 1 },
            new TableStake { Bet = bet * 5, MinChips = bet * 50L, GameCount = 3 },
            new TableStake { Bet = bet * 10, MinChips = bet * 100L, GameCount = 5 },
        ],
    };

    private static RoomGroupDefinition Turbo(string name, string title, int bet) => new()
    {
        Name = name,
        Title = title,
        GameType = 15,
        Turbo = true,
        TurnSeconds = 15,
        OpenTables = 2,
        Stakes = [new TableStake { Bet = bet, MinChips = bet * 10L, GameCount = 1 }],
    };
}
