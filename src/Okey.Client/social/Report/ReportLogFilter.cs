using Okey.Client.Core.GlobalState;

namespace Okey.Client.Social.Report;

/// <summary>
/// What of the diagnostic log may go out with a report: every line that names a token, a
/// password, a session or a key, and every private line (other players' private messages) is
/// left out; what stays has its secret values masked once more.
/// </summary>
public static class ReportLogFilter
{
    private static readonly string[] Withheld =
    [
        "token", "password", "passwd", "pwd", "\"pw\"", "pw=", "pw:", "secret", "session", "cookie", "authorization", "private", "$pm", "key=",
    ];

    public static string Filter(string? log)
    {
        if (string.IsNullOrEmpty(log))
        {
            return string.Empty;
        }

        var kept = log.Split('\n')
            .Where(line => line.Length > 0 && !Withheld.Any(word => line.Contains(word, StringComparison.OrdinalIgnoreCase)))
            .Select(DebugLog.Redact);
        var text = string.Join('\n', kept);
        return text.Length == 0 ? string.Empty : text + "\n";
    }
}
