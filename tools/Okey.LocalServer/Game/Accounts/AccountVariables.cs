using System.Globalization;
using Okey.LocalServer.Model;
using Okey.Net.Data;

namespace Okey.LocalServer.Game.Accounts;

/// <summary>The user variables the client reads of a player after the login and after each change of chips or level.</summary>
public static class AccountVariables
{
    /// <summary>The member account is a VIP until this day; the lobby shows its badges and offers.</summary>
    public const string MemberVipEndDate = "31.12.2026";

    /// <summary>The picture frame a member (frame 2) or a guest (the plain frame 0) wears.</summary>
    public static int FrameOf(bool member) => member ? 2 : 0;

    /// <summary>Whether the account is a VIP: what the server decides VIP looks and rights by (today every member).</summary>
    public static bool IsVip(PlayerAccount account) => account is { IsGuest: false };

    public static IReadOnlyList<ServerVariable> ForLogin(PlayerAccount account)
    {
        ArgumentNullException.ThrowIfNull(account);
        var member = !account.IsGuest;
        var variables = new List<ServerVariable>
        {
            ServerVariable.Of("screenName", account.ScreenName),
            ServerVariable.Of("Gender", "m"),
            Chips(account),
            ServerVariable.Of("gem", member ? 125 : 0),
            Level(account),
            ServerVariable.Of("isVip", IsVip(account)),
            ServerVariable.Of("isVipSuper", false),
            ServerVariable.Of("nc", new SFSObject()
                .PutUtfString("umc", member ? "3" : "0")
                .PutUtfString("ucc", member ? "1" : "0")),
            ServerVariable.Of("pub", new SFSObject().PutSFSObject("f", new SFSObject().PutInt("s", FrameOf(member)))),
            // terms accepted and notifications seen, so no first-run popups are asked for
            ServerVariable.Of("puv", Progress(member)),
            // no interrupted game to resume
            ServerVariable.Of("ugv", new SFSObject()),
            ServerVariable.Of("settings", Settings(account)),
        };
        if (member)
        {
            variables.Add(ServerVariable.Of("vip", new SFSObject().PutUtfString("end_date", MemberVipEndDate)));
        }

        return variables;
    }

    /// <summary>The chips ("b_p"): what the header shows and what a table checks.</summary>
    public static ServerVariable Chips(PlayerAccount account) =>
        ServerVariable.Of("b_p", new SFSObject().PutLong("p", account.Chips));

    public static ServerVariable Level(PlayerAccount account) =>
        ServerVariable.Of("level", new SFSObject()
            .PutInt("l", account.Level)
            .PutLong("mp", account.LevelPoints)
            .PutLong("rp", account.LevelPointsNeeded));

    private static ISFSObject Settings(PlayerAccount account)
    {
        try
        {
            var saved = SFSObject.NewFromJsonData(account.SettingsJson);
            if (saved.Size > 0)
            {
                return saved;
            }
        }
        catch (System.Text.Json.JsonException)
        {
            // an unreadable saved settings object gives the defaults; the stored text is kept
        }

        return new SFSObject().PutInt("tableChat", 1);
    }

    private static SFSObject Progress(bool member)
    {
        var progress = new SFSObject();
        progress.PutInt("ua", 1).PutInt("an", 1);
        if (member)
        {
            progress.PutSFSObject("store", new SFSObject().PutBool("daily", true).PutBool("fest", true));
        }

        return progress;
    }

    /// <summary>"Misafir" and the guest's number.</summary>
    public static string GuestScreenName(int number) => "Misafir" + number.ToString(CultureInfo.InvariantCulture);
}
