using System.Globalization;
using Okey.LocalServer.Extensions;
using Okey.LocalServer.Game.Accounts;
using Okey.LocalServer.Game.Friends;
using Okey.LocalServer.Game.Hosting;
using Okey.Net.Data;

namespace Okey.LocalServer.Game.Profiles;

/// <summary>
/// Players' profiles ("$GUI"): chips, level and its points, the matches played and won per game
/// type (kept in a table of their own as matches end), friends, likes ("$LU") and the blocks
/// between the asker and the player; the photo gallery comes from <see cref="Photos"/>.
/// </summary>
public sealed class ProfilesFeature
{
    public const string UnknownPlayer = "Böyle bir oyuncu bulunamadı.";

    private const string Schema =
        """
        CREATE TABLE IF NOT EXISTS profile_stats (account TEXT NOT NULL, kind TEXT NOT NULL, games INTEGER NOT NULL, wins INTEGER NOT NULL, pots INTEGER NOT NULL, biggest_pot INTEGER NOT NULL, PRIMARY KEY (account, kind));
        CREATE TABLE IF NOT EXISTS profile_likes (liker TEXT NOT NULL, liked TEXT NOT NULL, PRIMARY KEY (liker, liked));
        """;

    private static readonly string[] Kinds = ["normal", "turbo", "duello", "tournament"];

    private readonly GameHost _host;
    private readonly FriendsFeature _friends;

    private ProfilesFeature(GameHost host, FriendsFeature friends)
    {
        _host = host;
        _friends = friends;
        host.Accounts.EnsureSchema(Schema);
    }

    /// <summary>The gallery of a player as the asker may see it ("pg"), set by the photos feature.</summary>
    public Func<string, string, ISFSArray>? Photos { get; set; }

    /// <summary>The default avatars ("dpp"), sent with the player's own profile; set by the photos feature.</summary>
    public Func<ISFSArray>? DefaultPictures { get; set; }

    /// <summary>Told of every profile one player opens of another (asker, target); set by the who-looked feature.</summary>
    public Action<string, string>? Visited { get; set; }

    /// <summary>How many players looked at a profile ("wlc" of the own profile); set by the who-looked feature.</summary>
    public Func<string, int>? VisitorCount { get; set; }

    /// <summary>A page of a player's likers as "$WLM" answers it, sent again after a like of the player is removed with "rs".</summary>
    public Func<string, int, ISFSObject>? LikersPage { get; set; }

    public static ProfilesFeature Install(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var feature = new ProfilesFeature(host, host.Friends);
        host.Zone.Extensions.Add("$GUI", feature.UserInfo);
        host.Zone.Extensions.Add("$LU", feature.Like);
        return feature;
    }

    /// <summary>The statistics' key of a room group's game type.</summary>
    public static string KindOf(int gameType) => gameType switch
    {
        15 => "turbo",
        >= 6 and <= 9 => "duello",
        _ => "normal",
    };

    /// <summary>Counts one finished match of the account: won or not, and the chips a win took from the pot.</summary>
    public void RecordMatch(string account, int gameType, bool won, long potShare) =>
        _host.Accounts.InTransaction(t => t.Execute(
            """
            INSERT INTO profile_stats (account, kind, games, wins, pots, biggest_pot) VALUES ($a, $k, 1, $w, $w, $p)
            ON CONFLICT(account, kind) DO UPDATE SET games = games + 1, wins = wins + excluded.wins, pots = pots + excluded.pots,
              biggest_pot = MAX(biggest_pot, excluded.biggest_pot)
            """,
            ("$a", account), ("$k", KindOf(gameType)), ("$w", won ? 1 : 0), ("$p", won ? potShare : 0)));

    /// <summary>"$GUI" {"userName"}: the profile of a player online or known to the server.</summary>
    private void UserInfo(ExtensionCall call)
    {
        var me = call.Sender.Name;
        var name = call.Parameters.GetUtfString("userName") ?? string.Empty;
        var online = _host.Zone.FindUser(name);
        var account = online is not null ? _host.AccountOf(online) : _friends.Store.AccountOf(name) is { } known ? _host.Accounts.Find(known) : null;
        if (account is null)
        {
            GameHost.Refuse(call, UnknownPlayer);
            return;
        }

        if (name != me)
        {
            Visited?.Invoke(me, name);
        }

        var stats = Statistics(account.Name);
        var totalGames = stats.Values.Sum(s => s.Games);
        var totalWins = stats.Values.Sum(s => s.Wins);
        var statistics = new SFSObject();
        foreach (var (kind, s) in stats)
        {
            var row = new SFSObject().PutInt("wc", s.Wins).PutInt("gc", s.Games).PutInt("p", s.Games == 0 ? 0 : (int)Math.Round(100.0 * s.Wins / s.Games));
            if (kind == "normal")
            {
                row.PutInt("cc", s.Pots).PutInt("hc", (int)Math.Min(int.MaxValue, s.BiggestPot));
            }
            else if (kind == "tournament")
            {
                row.PutInt("jt", 0).PutLong("wp", 0);
            }

            statistics.PutSFSObject(kind, row);
        }

        var start = 125L * account.Level * (account.Level - 1);
        var blockType = (_friends.IsBlocked(me, name) ? 1 : 0) | (_friends.IsBlocked(name, me) ? 2 : 0);
        var frame = online?.GetVariable("pub")?.Value as ISFSObject ?? new SFSObject().PutSFSObject("f", new SFSObject().PutInt("s", AccountVariables.FrameOf(!account.IsGuest)));
        var (likes, liked) = Likes(me, name);
        var reply = new SFSObject()
            .PutUtfString("userId", name)
            .PutUtfString("screenName", account.ScreenName)
            .PutUtfString("country", "Türkiye")
            .PutInt("wonGames", totalWins)
            .PutInt("playedGames", totalGames)
            .PutInt("level", account.Level)
            .PutSFSObject("ld", new SFSObject().PutLong("clp", start).PutLong("mlp", start + account.LevelPoints).PutLong("nlp", start + account.LevelPointsNeeded))
            .PutInt("blockType", blockType)
            .PutInt("friendsCount", _friends.Store.FriendsOf(name).Count)
            .PutSFSObject("b_p", new SFSObject().PutLong("p", account.Chips))
            .PutInt("gem", account.IsGuest ? 0 : 125)
            .PutBool("isVip", !account.IsGuest)
            .PutBool("isVipSuper", false)
            .PutInt("highestCanak", (int)Math.Min(int.MaxValue, stats["normal"].BiggestPot))
            .PutInt("canakCount", stats.Values.Sum(s => s.Pots))
            .PutBool("isFriend", _friends.Store.AreFriends(me, name))
            .PutBool("isLike", liked)
            .PutInt("likeCount", likes)
            .PutUtfString("wlc", (name == me ? VisitorCount?.Invoke(me) ?? 0 : 0).ToString(CultureInfo.InvariantCulture))
            .PutSFSObject("t", new SFSObject().PutInt("jc", 0).PutInt("fc", 0).PutLong("wp", 0))
            .PutSFSObject("statistics", statistics)
            .PutSFSArray("pg", Photos?.Invoke(name, me) ?? new SFSArray())
            .PutInt("pgmc", 5)
            .PutSFSObject("pub", frame);
        if (name == me && DefaultPictures is { } avatars)
        {
            reply.PutSFSArray("dpp", avatars());
        }

        call.Reply(reply);
    }

    /// <summary>
    /// "$LU" {"receiverId", "type", "rs"}: "add" likes another player, "remove" stops liking them,
    /// "removeme" takes that player's like of the sender away; answered with the new count, and
    /// with "rs" the sender's likers list is sent again ("$WLM", first page).
    /// </summary>
    private void Like(ExtensionCall call)
    {
        var me = call.Sender.Name;
        var other = call.Parameters.GetUtfString("receiverId") ?? string.Empty;
        if (other.Length == 0 || other == me || (_host.Zone.FindUser(other) is null && _friends.Store.AccountOf(other) is null))
        {
            GameHost.Refuse(call, UnknownPlayer);
            return;
        }

        var type = call.Parameters.GetUtfString("type");
        var (liker, liked) = type == "removeme" ? (other, me) : (me, other);
        _host.Accounts.InTransaction(t => t.Execute(
            type is "add" or "addme" ? "INSERT OR IGNORE INTO profile_likes (liker, liked) VALUES ($a, $b)" : "DELETE FROM profile_likes WHERE liker = $a AND liked = $b",
            ("$a", liker), ("$b", liked)));
        var (likes, isLiked) = Likes(me, other);
        call.Reply(new SFSObject().PutUtfString("receiverId", other).PutBool("isLike", isLiked).PutInt("likeCount", likes));
        if (call.Parameters.GetBool("rs") && LikersPage is { } page)
        {
            call.Zone.Send("$WLM", page(me, 1), call.Sender);
        }
    }

    private (int Count, bool ByMe) Likes(string me, string name) =>
        _host.Accounts.InTransaction(t => (
            Convert.ToInt32(t.Scalar("SELECT COUNT(*) FROM profile_likes WHERE liked = $b", ("$b", name)), CultureInfo.InvariantCulture),
            t.Scalar("SELECT 1 FROM profile_likes WHERE liker = $a AND liked = $b", ("$a", me), ("$b", name)) is not null));

    private Dictionary<string, (int Games, int Wins, int Pots, long BiggestPot)> Statistics(string account) =>
        _host.Accounts.InTransaction(t =>
        {
            var stats = Kinds.ToDictionary(k => k, _ => (Games: 0, Wins: 0, Pots: 0, BiggestPot: 0L), StringComparer.Ordinal);
            using var command = t.Command("SELECT kind, games, wins, pots, biggest_pot FROM profile_stats WHERE account = $a");
            command.Parameters.AddWithValue("$a", account);
            using var reader = command.ExecuteReader();
            while (reader.Read())
            {
                if (stats.ContainsKey(reader.GetString(0)))
                {
                    stats[reader.GetString(0)] = (reader.GetInt32(1), reader.GetInt32(2), reader.GetInt32(3), reader.GetInt64(4));
                }
            }

            return stats;
        });
}
