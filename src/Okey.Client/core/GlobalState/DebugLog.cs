using System.Text;
using System.Text.RegularExpressions;

namespace Okey.Client.Core.GlobalState;

/// <summary>
/// The in-memory debug log, newest line first. It keeps at most <see cref="MaxLines"/> lines of at
/// most <see cref="MaxLineLength"/> characters, and masks the values of secret-looking keys
/// (tokens, passwords, codes) before a line is kept.
/// </summary>
public sealed partial class DebugLog
{
    public const int MaxLines = 200;

    public const int MaxLineLength = 500;

    private const string Mask = "***";

    private readonly LinkedList<string> _lines = new();

    public int Count => _lines.Count;

    public void Add(string? message)
    {
        var line = Redact(message ?? string.Empty);
        if (line.Length > MaxLineLength)
        {
            line = line[..MaxLineLength];
        }

        _lines.AddFirst(line);
        while (_lines.Count > MaxLines)
        {
            _lines.RemoveLast();
        }
    }

    /// <summary>The lines, newest first, each followed by a line break.</summary>
    public override string ToString()
    {
        var text = new StringBuilder();
        foreach (var line in _lines)
        {
            text.Append(line).Append('\n');
        }

        return text.ToString();
    }

    public void Clear() => _lines.Clear();

    /// <summary>Masks the value after any key that names a secret, in key=value, key: value and JSON forms.</summary>
    public static string Redact(string message) => SecretValue().Replace(message, m => m.Groups["key"].Value + m.Groups["sep"].Value + Mask);

    [GeneratedRegex("""(?<key>[\w.-]*(?:token|password|passwd|pwd|secret|auth_?code|session|refresh|cookie)[\w.-]*["']?)(?<sep>\s*[=:]\s*["']?)[^\s"'&,;}]+""", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant)]
    private static partial Regex SecretValue();
}
