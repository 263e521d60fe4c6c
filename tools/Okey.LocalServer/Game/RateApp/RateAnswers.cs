using Okey.LocalServer.Extensions;
using Okey.LocalServer.Game.Hosting;

namespace Okey.LocalServer.Game.RateApp;

/// <summary>
/// "$RP" {"b"}: the player's answer to the rate prompt (1 rated, 2 later, 3 never again), kept per
/// account so the prompt need not be asked again; any other answer is refused.
/// </summary>
public static class RateAnswers
{
    public static void Install(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.Accounts.EnsureSchema("CREATE TABLE IF NOT EXISTS rate_answers (account TEXT PRIMARY KEY, answer INTEGER NOT NULL, answers INTEGER NOT NULL)");
        host.Zone.Extensions.Add("$RP", call => Answer(host, call));
    }

    /// <summary>The account's last answer, or 0 before any.</summary>
    public static int LastAnswer(GameHost host, string account)
    {
        ArgumentNullException.ThrowIfNull(host);
        return host.Accounts.InTransaction(t => Convert.ToInt32(t.Scalar("SELECT answer FROM rate_answers WHERE account = $a", ("$a", account)) ?? 0, System.Globalization.CultureInfo.InvariantCulture));
    }

    private static void Answer(GameHost host, ExtensionCall call)
    {
        var answer = call.Parameters.GetInt("b");
        if (answer is < 1 or > 3 || host.AccountOf(call.Sender) is not { } account)
        {
            GameHost.Refuse(call, "Yanıt okunamadı.");
            return;
        }

        host.Accounts.InTransaction(t => t.Execute(
            "INSERT INTO rate_answers (account, answer, answers) VALUES ($a, $b, 1) ON CONFLICT(account) DO UPDATE SET answer = $b, answers = answers + 1",
            ("$a", account.Name),
            ("$b", answer)));
    }
}
