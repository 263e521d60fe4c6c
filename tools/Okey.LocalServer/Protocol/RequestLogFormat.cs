using System.Globalization;
using System.Text;
using Okey.Net.Data;

namespace Okey.LocalServer.Protocol;

/// <summary>
/// Request parameters on one short log line, with secrets hidden: passwords, tokens and
/// authorisation codes, and a string under "p" (a room password in a join request).
/// </summary>
internal static class RequestLogFormat
{
    private const int MaxLength = 300;
    private const int MaxDepth = 4;

    private static readonly HashSet<string> SecretKeys = new(StringComparer.OrdinalIgnoreCase)
    {
        "pw", "password", "token", "tk", "rt", "appleIdToken", "googleAuthCode", "googleIdToken", "googleToken",

        // a guest's key: sent again to merge the guest into a member ("guest4u"), or given at its first login
        "guest4u", "guestId",
    };

    /// <summary>Text from a client made safe for one log line: control characters become '?'.</summary>
    public static string Clean(string text)
    {
        foreach (var c in text)
        {
            if (char.IsControl(c))
            {
                return string.Create(text.Length, text, static (span, source) =>
                {
                    for (var i = 0; i < source.Length; i++)
                    {
                        span[i] = char.IsControl(source[i]) ? '?' : source[i];
                    }
                });
            }
        }

        return text;
    }

    public static string Describe(ISFSObject parameters)
    {
        var text = new StringBuilder();
        Append(text, parameters, 0);
        return text.Length > MaxLength ? string.Concat(text.ToString(0, MaxLength), "…") : text.ToString();
    }

    /// <summary>A guest's login: its user name is the key the server gave it, as good as a password.</summary>
    private static bool IsGuestLogin(ISFSObject login) =>
        login.GetSFSObject("p") is { } data && data.ContainsKey("isGuest") && data.GetBool("isGuest");

    private static void Append(StringBuilder text, ISFSObject obj, int depth)
    {
        text.Append('{');
        var first = true;
        foreach (var key in obj.GetKeys())
        {
            if (text.Length > MaxLength)
            {
                break;
            }

            if (!first)
            {
                text.Append(", ");
            }

            first = false;
            text.Append(Clean(key)).Append(':');
            obj.TryGetData(key, out var value);
            if (SecretKeys.Contains(key) || (key == "p" && value.Type == SFSDataType.UtfString) || (depth == 0 && key == "un" && IsGuestLogin(obj)))
            {
                text.Append("***");
            }
            else
            {
                AppendValue(text, value, depth);
            }
        }

        text.Append('}');
    }

    private static void AppendValue(StringBuilder text, SFSDataWrapper value, int depth)
    {
        switch (value.Data)
        {
            case ISFSObject nested when depth < MaxDepth:
                Append(text, nested, depth + 1);
                break;
            case ISFSArray array when depth < MaxDepth:
                text.Append('[');
                for (var i = 0; i < array.Size && text.Length <= MaxLength; i++)
                {
                    if (i > 0)
                    {
                        text.Append(", ");
                    }

                    AppendValue(text, array.GetWrappedElementAt(i), depth + 1);
                }

                text.Append(']');
                break;
            case ISFSObject or ISFSArray:
                text.Append('…');
                break;
            case string s:
                text.Append('"').Append(Clean(s)).Append('"');
                break;
            case null:
                text.Append("null");
                break;
            case Array array:
                text.Append(value.Type).Append('[').Append(array.Length).Append(']');
                break;
            case IFormattable formattable:
                text.Append(formattable.ToString(null, CultureInfo.InvariantCulture));
                break;
            default:
                text.Append(value.Data);
                break;
        }
    }
}
