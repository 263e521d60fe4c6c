using Okey.LocalServer.Model;
using Okey.Net.Data;

namespace Okey.LocalServer.Offline;

/// <summary>
/// The small, fixed world of the offline game: one member account, what a guest starts with, and
/// the room groups of the lobby. Everything the offline server answers comes from here.
/// </summary>
public static class OfflineFixture
{
    /// <summary>The member account the account form can sign in with.</summary>
    public const string AccountName = "oyuncu";

    public const string AccountPassword = "okey101";

    public static OfflinePlayer Account { get; } = new()
    {
        ScreenName = "Oyuncu",
        Chips = 2_450_000,
        Gems = 125,
        Level = 12,
        LevelPoints = 640,
        LevelPointsNeeded = 1000,
        IsVip = true,
        VipEndDate = "31.12.2026",
        UnreadMessages = 3,
        FriendRequests = 1,
        FrameId = 2,
    };

    public static OfflinePlayer Guest(int number) => new()
    {
        ScreenName = "Misafir" + number.ToString(System.Globalization.CultureInfo.InvariantCulture),
        Chips = 50_000,
        Gems = 0,
        Level = 1,
        LevelPoints = 0,
        LevelPointsNeeded = 250,
    };

    /// <summary>The room groups of the lobby: name, title, game type, minimum entry, bet range, players.</summary>
    public static IReadOnlyList<(string Name, string Title, int Type, int MinEntry, string BetRange, int Users)> RoomGroups { get; } =
    [
        ("Salon1", "Acemi", 1, 1_000, "100 - 1B", 148),
        ("Salon2", "Usta", 1, 25_000, "1B - 10B", 96),
        ("Salon3", "Ustalar Ustası", 1, 250_000, "10B - 100B", 41),
        ("Turbo1", "Turbo Acemi", 15, 1_000, "100 - 1B", 63),
        ("Turbo2", "Turbo Usta", 15, 25_000, "1B - 10B", 28),
        ("Duello1", "Düello", 6, 10_000, "5B", 17),
    ];

    /// <summary>The user variables the client reads of a player after the login.</summary>
    public static IReadOnlyList<ServerVariable> Variables(OfflinePlayer player)
    {
        ArgumentNullException.ThrowIfNull(player);
        var variables = new List<ServerVariable>
        {
            ServerVariable.Of("screenName", player.ScreenName),
            ServerVariable.Of("Gender", player.Gender),
            ServerVariable.Of("b_p", new SFSObject().PutLong("p", player.Chips)),
            ServerVariable.Of("gem", player.Gems),
            ServerVariable.Of("level", new SFSObject()
                .PutInt("l", player.Level)
                .PutLong("mp", player.LevelPoints)
                .PutLong("rp", player.LevelPointsNeeded)),
            ServerVariable.Of("isVip", player.IsVip),
            ServerVariable.Of("isVipSuper", false),
            ServerVariable.Of("nc", new SFSObject()
                .PutUtfString("umc", player.UnreadMessages.ToString(System.Globalization.CultureInfo.InvariantCulture))
                .PutUtfString("ucc", player.FriendRequests.ToString(System.Globalization.CultureInfo.InvariantCulture))),
            ServerVariable.Of("pub", new SFSObject().PutSFSObject("f", new SFSObject().PutInt("s", player.FrameId))),
            // terms accepted and notifications seen, so no first-run popups are asked for
            ServerVariable.Of("puv", new SFSObject().PutInt("ua", 1).PutInt("an", 1)),
            // no interrupted game to resume
            ServerVariable.Of("ugv", new SFSObject()),
            ServerVariable.Of("settings", new SFSObject().PutInt("tableChat", 1)),
        };
        if (player.IsVip)
        {
            variables.Add(ServerVariable.Of("vip", new SFSObject().PutUtfString("end_date", player.VipEndDate)));
        }

        return variables;
    }

    /// <summary>The "$GL" reply: object "gl" holding one object per room group.</summary>
    public static ISFSObject GroupList()
    {
        var groups = new SFSObject();
        var index = 0;
        foreach (var (name, title, type, minEntry, betRange, users) in RoomGroups)
        {
            groups.PutSFSObject(name, new SFSObject()
                .PutInt("indexNo", index)
                .PutInt("mIndexNo", index)
                .PutInt("min_entery", minEntry)
                .PutUtfString("title", title)
                .PutUtfString("bet_range", betRange)
                .PutInt("userCount", users)
                .PutInt("userCountF", 0)
                .PutInt("type", type)
                .PutBool("suc", true));
            index++;
        }

        return new SFSObject().PutSFSObject("gl", groups);
    }
}
