using Okey.LocalServer.Game.Config;
using Okey.LocalServer.Model;

namespace Okey.LocalServer.Game.Hosting;

/// <summary>What the features built on the tables hear of them: who may sit down, matches begun and ended, hands counted; and room groups a feature adds.</summary>
public sealed partial class GameHost
{
    /// <summary>Each names why a user may not sit at a table of a group (null: no objection).</summary>
    internal List<Func<ServerUser, RoomGroupDefinition, string?>> SeatChecks { get; } = [];

    /// <summary>Told when a table's match takes its stakes and deals its first hand.</summary>
    internal List<Action<GameTable>> MatchesStarted { get; } = [];

    /// <summary>Told when a table's match ends, with the seats ranked best first.</summary>
    internal List<Action<GameTable, IReadOnlyList<int>>> MatchesOver { get; } = [];

    /// <summary>Add what a table's start countdown ("$SGT") tells the person on a seat (none for a spectator).</summary>
    internal List<Action<GameTable, TableSeat?, Okey.Net.Data.ISFSObject>> CountdownDetails { get; } = [];

    /// <summary>Told for each account seated at a hand's end, and whether it finished the hand.</summary>
    internal List<Action<string, bool>> HandsCounted { get; } = [];

    /// <summary>The first objection of <see cref="SeatChecks"/>, or null.</summary>
    internal string? SeatRefusal(ServerUser user, RoomGroupDefinition group) =>
        SeatChecks.Select(check => check(user, group)).FirstOrDefault(reason => reason is not null);

    /// <summary>Adds room groups to the catalogue, each with its saloon room (at install, before the server starts).</summary>
    internal void AddGroups(IEnumerable<RoomGroupDefinition> groups)
    {
        var added = groups.ToList();
        Catalog = new RoomGroupCatalog([.. Catalog.Groups, .. added]);
        foreach (var group in added)
        {
            Zone.CreateRoom(new RoomSettings { Name = group.Name, GroupId = group.Name, MaxUsers = 1000 });
        }
    }
}
