/*
 * Keeps three small integers per account in one table and connects them to the game through
 * callbacks that Install registers. Writes come from the client command, which passes through
 * Change, and from the start of a duel; both end in Record, which stores the value first and then
 * refreshes the online player's "puv". Reads go through Value for one key, or through AddToLogin,
 * which fills the "puv" already prepared for a login. Column turns keys into column names for the
 * SQL built from text. Two fixed HTML pages are registered beside this and share no state with it.
 */
using System.Globalization;
using System.Text;
using Okey.LocalServer.Extensions;
using Okey.LocalServer.Game.Accounts;
using Okey.LocalServer.Game.Hosting;
using Okey.LocalServer.Model;
using Okey.Net.Data;

namespace Okey.LocalServer.Game.Terms;

/// <summary>
/// A player's first steps, kept per account: the terms of use accepted ("ua"), the answer to the
/// welcome question about notifications ("an": 1 yes, 2 later) and the first duel played ("hpw").
/// "$CPUV" {"cmd", "a"} records the first two; the login's "puv" carries all three with the chips
/// the account was given ("p"). The web port serves the terms and the privacy page.
/// </summary>
public static class PlayerProgress
{
    public const string ChangeCommand = "$CPUV";
    public const string TermsPage = "/Auth/kullanimsartlari";
    public const string PrivacyPage = "/services/privacy";

    public static void Install(GameHost host, LocalGameServer server)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(server);
        // The zero defaults matter: Record inserts only the account and one column, so the other
        // two must fill themselves.
        host.Accounts.EnsureSchema("CREATE TABLE IF NOT EXISTS player_progress (account TEXT PRIMARY KEY, ua INTEGER NOT NULL DEFAULT 0, an INTEGER NOT NULL DEFAULT 0, hpw INTEGER NOT NULL DEFAULT 0)");
        host.Zone.Extensions.Add(ChangeCommand, call => Change(host, call));
        host.LoginVariables.Add((account, variables) => AddToLogin(host, account, variables));
        // Runs for every duel started, not just the first; writing 1 over 1 leaves the stored
        // value as it was.
        host.DuelStarted.Add(account => Record(host, account, "hpw", 1, host.OnlineUserOf(account)));
        server.WebPages.Add(TermsPage, _ => Task.FromResult(Page("Kullanım Şartları", TermsText)));
        server.WebPages.Add(PrivacyPage, _ => Task.FromResult(Page("Gizlilik", PrivacyText)));
    }

    /// <summary>The account's stored value of "ua", "an" or "hpw"; 0 before any.</summary>
    public static int Value(GameHost host, string account, string key)
    {
        ArgumentNullException.ThrowIfNull(host);
        // A column name cannot be bound as an SQL parameter, so it is put into the text; only the
        // constants Column returns get there, and an unknown key throws before any query.
        var column = Column(key) ?? throw new ArgumentException("No such progress key: " + key, nameof(key));
        return host.Accounts.InTransaction(t => Convert.ToInt32(t.Scalar($"SELECT {column} FROM player_progress WHERE account = $a", ("$a", account)) ?? 0, CultureInfo.InvariantCulture));
    }

    private static void Change(GameHost host, ExtensionCall call)
    {
        var key = call.Parameters.GetUtfString("cmd") ?? string.Empty;
        // A missing "a" counts as 0, which no key accepts, so the request is refused below.
        var answer = call.Parameters.ContainsKey("a") ? call.Parameters.GetInt("a") : 0;
        // "hpw" falls to the default and is refused, so a client cannot claim a duel; "ua" cannot
        // be taken back to 0 here either.
        var allowed = key switch
        {
            "ua" => answer == 1,
            "an" => answer is 1 or 2,
            _ => false,
        };
        if (!allowed || host.AccountOf(call.Sender) is not { } account)
        {
            GameHost.Refuse(call, "İstek okunamadı.");
            return;
        }

        Record(host, account.Name, key, answer, call.Sender);
    }

    /// <summary>Stores one value and shows it in the account's "puv" when the account is online.</summary>
    private static void Record(GameHost host, string accountName, string key, int value, ServerUser? user)
    {
        var column = Column(key)!;
        // Only the named column changes on conflict: a row with ua 1, an 0, hpw 0 that receives
        // "an" = 2 becomes 1, 2, 0.
        host.Accounts.InTransaction(t => t.Execute(
            $"INSERT INTO player_progress (account, {column}) VALUES ($a, $v) ON CONFLICT(account) DO UPDATE SET {column} = $v",
            ("$a", accountName),
            ("$v", value)));
        if (user is null)
        {
            return;
        }

        // a copy: the variable's present value stays as it was until the update replaces it
        var puv = user.GetVariable("puv")?.Value is ISFSObject present ? SFSObject.NewFromBinaryData(present.ToBinary()) : new SFSObject();
        // The whole object is sent as the new "puv", so its other keys survive only because they
        // were copied first.
        puv.PutInt(key, value);
        host.Zone.SetUserVariables(user, [ServerVariable.Of("puv", puv)]);
    }

    private static void AddToLogin(GameHost host, PlayerAccount account, IList<ServerVariable> variables)
    {
        // Without a "puv" among the login variables nothing is added, so it must be in the list
        // before this callback runs.
        if (!host.Options.AskTerms || variables.FirstOrDefault(v => v.Name == "puv")?.Value is not ISFSObject puv)
        {
            return;
        }

        var (ua, an, hpw) = host.Accounts.InTransaction(t =>
        {
            using var command = t.Command("SELECT ua, an, hpw FROM player_progress WHERE account = $a");
            command.Parameters.AddWithValue("$a", account.Name);
            using var row = command.ExecuteReader();
            return row.Read() ? (row.GetInt32(0), row.GetInt32(1), row.GetInt32(2)) : (0, 0, 0);
        });
        puv.PutInt("ua", ua).PutInt("an", an).PutInt("hpw", hpw);
        // The amount comes from the options by account type, not from the player's current
        // balance.
        puv.PutLong("p", account.IsGuest ? host.Options.GuestChips : host.Options.MemberChips);
    }

    /// <summary>
    /// A new key needs an entry here, a column in the table and, to reach the login, a place in
    /// AddToLogin.
    /// </summary>
    private static string? Column(string key) => key switch
    {
        "ua" => "ua",
        "an" => "an",
        "hpw" => "hpw",
        _ => null,
    };

    /// <summary>
    /// Title and paragraphs are HTML-encoded, so the texts below must be plain: a tag in them would
    /// show as characters.
    /// </summary>
    private static WebPageResponse Page(string title, string[] paragraphs)
    {
        var html = new StringBuilder("<!DOCTYPE html><html lang=\"tr\"><head><meta charset=\"utf-8\"><title>")
            .Append(System.Net.WebUtility.HtmlEncode(title)).Append("</title></head><body><h1>")
            .Append(System.Net.WebUtility.HtmlEncode(title)).Append("</h1>");
        foreach (var paragraph in paragraphs)
        {
            html.Append("<p>").Append(System.Net.WebUtility.HtmlEncode(paragraph)).Append("</p>");
        }

        return WebPageResponse.Html(200, html.Append("</body></html>").ToString());
    }

    private static readonly string[] TermsText =
    [
        "Bu oyun eğlence amaçlıdır; oyundaki çipler gerçek paraya çevrilemez.",
        "Oyunculara saygılı davranınız; hakaret, hile ve başkasının hesabını kullanmak yasaktır.",
        "Kurallara uymayan hesapların sohbeti kapatılabilir ya da hesabı kapatılabilir.",
    ];

    private static readonly string[] PrivacyText =
    [
        "Hesabınız için yalnızca kullanıcı adınızı, e-posta adresinizi ve oyun kayıtlarınızı saklarız.",
        "Bu bilgiler üçüncü kişilerle paylaşılmaz; hesabınızın silinmesini oyunun ayarlarından isteyebilirsiniz.",
    ];
}
