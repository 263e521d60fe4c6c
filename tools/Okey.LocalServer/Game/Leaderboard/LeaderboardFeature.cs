using System.Globalization;
using Okey.LocalServer.Extensions;
using Okey.LocalServer.Game.Hosting;
using Okey.Net.Data;

namespace Okey.LocalServer.Game.Leaderboard;

/// <summary>
/// The top players ("$TP"): the players the server knows and those online, richest first, from
/// their accounts;
/// the answer's keys are the places ("1", "2", …), each a row with "userId", "screenName",
/// "gender", "profile", "isVip" and "b_p".
/// </summary>
public sealed class LeaderboardFeature
{
    /// <summary>Places of the top list.</summary>
    public const int Places = 25;

    private readonly GameHost _host;

    private LeaderboardFeature(GameHost host) => _host = host;

    public static LeaderboardFeature Install(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var feature = new LeaderboardFeature(host);
        host.Zone.Extensions.Add("$TP", call => call.Reply(feature.Top(call.Sender.Name)));
        return feature;
    }

    /// <summary>The top list as <paramref name="viewer"/> receives it.</summary>
    public ISFSObject Top(string viewer)
    {
        var names = _host.Accounts.InTransaction(t =>
        {
            using var command = t.Command(
                "SELECT k.user_name FROM known_users k JOIN accounts a ON a.name = k.account ORDER BY a.chips DESC, k.user_name LIMIT $n");
            command.Parameters.AddWithValue("$n", Places);
            using var reader = command.ExecuteReader();
            var found = new List<string>();
            while (reader.Read())
            {
                found.Add(reader.GetString(0));
            }

            return found;
        });
        var rows = names
            .Union(_host.Zone.Users.Select(u => u.Name), StringComparer.Ordinal)
            .Select(name => _host.Friends.RowOf(name, viewer))
            .OfType<ISFSObject>()
            .OrderByDescending(row => row.GetSFSObject("b_p")?.GetLong("p") ?? 0L)
            .ThenBy(row => row.GetUtfString("userId"), StringComparer.Ordinal)
            .Take(Places)
            .ToList();
        var reply = new SFSObject();
        for (var i = 0; i < rows.Count; i++)
        {
            reply.PutSFSObject((i + 1).ToString(CultureInfo.InvariantCulture), rows[i]);
        }

        return reply;
    }
}
