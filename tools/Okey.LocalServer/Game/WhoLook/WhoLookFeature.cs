using System.Globalization;
using Okey.LocalServer.Extensions;
using Okey.LocalServer.Game.Accounts;
using Okey.LocalServer.Game.Hosting;
using Okey.Net.Data;

namespace Okey.LocalServer.Game.WhoLook;

/// <summary>
/// Who looked at a player's profile and who liked it: a visit is kept when one player opens
/// another's profile, the likes are the profiles' own. The visitors ("$WLMP") and the likers
/// in pages ("$WLM") go to VIP members only, checked here on the asker's account.
/// </summary>
public sealed class WhoLookFeature
{
    public const string VipOnly = "Bu özelliği kullanabilmek için VIP üyelik satın almalısınız.";

    /// <summary>The visitors one answer lists, the latest first.</summary>
    public const int VisitorsListed = 50;

    /// <summary>The likers of one page.</summary>
    public const int LikersPerPage = 10;

    private const string Schema =
        "CREATE TABLE IF NOT EXISTS profile_visits (looker TEXT NOT NULL, looked TEXT NOT NULL, at INTEGER NOT NULL, PRIMARY KEY (looker, looked));";

    private readonly GameHost _host;

    private WhoLookFeature(GameHost host)
    {
        _host = host;
        host.Accounts.EnsureSchema(Schema);
    }

    public static WhoLookFeature Install(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var feature = new WhoLookFeature(host);
        host.Zone.Extensions.Add("$WLMP", feature.Visitors);
        host.Zone.Extensions.Add("$WLM", feature.Likers);
        host.Profiles.Visited = feature.Visit;
        host.Profiles.VisitorCount = feature.VisitorCount;
        host.Profiles.LikersPage = feature.LikersPage;
        return feature;
    }

    /// <summary>Keeps that <paramref name="looker"/> opened the profile of <paramref name="looked"/> (user names), the latest visit only.</summary>
    public void Visit(string looker, string looked)
    {
        if (looker == looked)
        {
            return;
        }

        _host.Accounts.InTransaction(t => t.Execute(
            "INSERT INTO profile_visits (looker, looked, at) VALUES ($a, $b, $t) ON CONFLICT(looker, looked) DO UPDATE SET at = excluded.at",
            ("$a", looker), ("$b", looked), ("$t", _host.Time.GetUtcNow().ToUnixTimeMilliseconds())));
    }

    /// <summary>How many players looked at the profile of <paramref name="looked"/>.</summary>
    public int VisitorCount(string looked) =>
        _host.Accounts.InTransaction(t => Convert.ToInt32(t.Scalar("SELECT COUNT(*) FROM profile_visits WHERE looked = $b", ("$b", looked)), CultureInfo.InvariantCulture));

    /// <summary>One page of the likers of <paramref name="liked"/>, as "$WLM" answers it: the page is kept within the pages there are.</summary>
    public ISFSObject LikersPage(string liked, int page)
    {
        var (names, total) = _host.Accounts.InTransaction(t =>
        {
            var count = Convert.ToInt32(t.Scalar("SELECT COUNT(*) FROM profile_likes WHERE liked = $b", ("$b", liked)), CultureInfo.InvariantCulture);
            var pages = Math.Max(1, (count + LikersPerPage - 1) / LikersPerPage);
            var shown = Math.Clamp(page, 1, pages);
            return (Names(t, "SELECT liker FROM profile_likes WHERE liked = $b ORDER BY rowid DESC LIMIT $n OFFSET $o", liked, LikersPerPage, (shown - 1) * LikersPerPage), count);
        });
        var pages = Math.Max(1, (total + LikersPerPage - 1) / LikersPerPage);
        var current = Math.Clamp(page, 1, pages);
        return new SFSObject()
            .PutSFSArray("l", Rows(names, liked, "liker_id"))
            .PutInt("p", current)
            .PutInt("tp", pages)
            .PutBool("pp", current > 1)
            .PutBool("np", current < pages);
    }

    private void Visitors(ExtensionCall call)
    {
        if (!IsVip(call))
        {
            return;
        }

        var me = call.Sender.Name;
        var names = _host.Accounts.InTransaction(t => Names(t, "SELECT looker FROM profile_visits WHERE looked = $b ORDER BY at DESC LIMIT $n OFFSET $o", me, VisitorsListed, 0));
        call.Reply(new SFSObject().PutSFSArray("l", Rows(names, me, "looker_id")));
    }

    private void Likers(ExtensionCall call)
    {
        if (IsVip(call))
        {
            call.Reply(LikersPage(call.Sender.Name, call.Parameters.ContainsKey("p") ? call.Parameters.GetInt("p") : 1));
        }
    }

    /// <summary>VIP on the asker's account, whatever its variables say; anyone else hears the refusal and nothing more.</summary>
    private bool IsVip(ExtensionCall call)
    {
        if (_host.AccountOf(call.Sender) is { } account && AccountVariables.IsVip(account))
        {
            return true;
        }

        GameHost.Refuse(call, VipOnly);
        return false;
    }

    private SFSArray Rows(IReadOnlyList<string> names, string me, string key)
    {
        var rows = new SFSArray();
        foreach (var name in names)
        {
            if (_host.Friends.RowOf(name, me) is not { } known)
            {
                continue;
            }

            var row = new SFSObject()
                .PutUtfString(key, name)
                .PutUtfString("screenName", known.GetUtfString("screenName") ?? name)
                .PutSFSObject("profile", known.GetSFSObject("profile") ?? new SFSObject())
                .PutBool("online", known.GetBool("online"))
                .PutUtfString("Gender", known.GetUtfString("gender") ?? string.Empty)
                .PutBool("ml", Liked(me, name))
                .PutBool("ol", Liked(name, me));
            rows.AddSFSObject(row);
        }

        return rows;
    }

    private bool Liked(string liker, string liked) =>
        _host.Accounts.InTransaction(t => t.Scalar("SELECT 1 FROM profile_likes WHERE liker = $a AND liked = $b", ("$a", liker), ("$b", liked)) is not null);

    private static List<string> Names(StoreTransaction t, string sql, string who, int count, int skip)
    {
        using var command = t.Command(sql);
        command.Parameters.AddWithValue("$b", who);
        command.Parameters.AddWithValue("$n", count);
        command.Parameters.AddWithValue("$o", skip);
        using var reader = command.ExecuteReader();
        var names = new List<string>();
        while (reader.Read())
        {
            names.Add(reader.GetString(0));
        }

        return names;
    }
}
