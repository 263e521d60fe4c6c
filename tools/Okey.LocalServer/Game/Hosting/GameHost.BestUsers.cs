using System.Globalization;
using Okey.LocalServer.Extensions;
using Okey.LocalServer.Model;
using Okey.Net.Data;

namespace Okey.LocalServer.Game.Hosting;

/// <summary>The best users: the players online, by chips, by level or by matches won.</summary>
public sealed partial class GameHost
{
    /// <summary>Entries of a best-users list.</summary>
    public const int BestUsersListed = 50;

    /// <summary>
    /// "$GBUN" {"type"?}: {"type": the list asked for (1 without one, kept within 1 to 3), "ul": up
    /// to <see cref="BestUsersListed"/> entries of the players online, "m": the sender's entry with
    /// its rank as text in "o"}. List 1 ranks by chips, 2 by level, 3 by matches won, each then by
    /// chips. An entry carries "screenName", "b_p" {"p"}, "level" and "profile" as the player's
    /// variables hold them.
    /// </summary>
    private void BestUsers(ExtensionCall call)
    {
        var type = call.Parameters.ContainsKey("type") ? Math.Clamp(call.Parameters.GetInt("type"), 1, 3) : 1;
        var ranked = call.Zone.Users
            .Select(u => (User: u, Chips: (u.GetVariable("b_p")?.Value as ISFSObject)?.GetLong("p") ?? 0L, Account: AccountOf(u)))
            .OrderByDescending(e => type switch
            {
                2 => e.Account?.Level ?? 0,
                3 => e.Account?.MatchesWon ?? 0,
                _ => 0L,
            })
            .ThenByDescending(e => e.Chips)
            .ThenBy(e => e.User.Name, StringComparer.Ordinal)
            .ToList();
        var list = new SFSArray();
        foreach (var (user, chips, _) in ranked.Take(BestUsersListed))
        {
            list.AddSFSObject(Entry(user, chips));
        }

        var reply = new SFSObject().PutInt("type", type).PutSFSArray("ul", list);
        var own = ranked.FindIndex(e => ReferenceEquals(e.User, call.Sender));
        if (own >= 0)
        {
            reply.PutSFSObject("m", Entry(call.Sender, ranked[own].Chips).PutUtfString("o", (own + 1).ToString(CultureInfo.InvariantCulture)));
        }

        call.Reply(reply);
    }

    private static ISFSObject Entry(ServerUser user, long chips)
    {
        var entry = new SFSObject()
            .PutUtfString("screenName", user.GetVariable("screenName")?.Value as string ?? user.Name)
            .PutSFSObject("b_p", new SFSObject().PutLong("p", chips));
        foreach (var name in new[] { "level", "profile" })
        {
            if (user.GetVariable(name)?.Value is ISFSObject value)
            {
                entry.PutSFSObject(name, value);
            }
        }

        return entry;
    }
}
