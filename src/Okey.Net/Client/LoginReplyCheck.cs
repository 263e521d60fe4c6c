using Okey.Net.Data;

namespace Okey.Net.Client;

/// <summary>
/// The checks a login answer must pass before the client counts itself logged in: the user id,
/// the final user name and the zone present with their wire types and usable values, and every
/// optional key of the answer, when present, of its own type.
/// </summary>
internal static class LoginReplyCheck
{
    private static readonly (string Key, SFSDataType Type)[] Optional =
    [
        ("pi", SFSDataType.Short),
        ("rs", SFSDataType.Short),
        ("rl", SFSDataType.SFSArray),
        ("p", SFSDataType.SFSObject),
    ];

    /// <summary>Why the answer cannot be used, or null when it can.</summary>
    public static string? Problem(ISFSObject answer)
    {
        if (!answer.TryGetData("id", out var id) || id.Type != SFSDataType.Int)
        {
            return Describe("id", SFSDataType.Int, answer);
        }

        if (answer.GetInt("id") < 0)
        {
            return "the user id in the login answer is negative";
        }

        foreach (var key in (ReadOnlySpan<string>)["un", "zn"])
        {
            if (!answer.TryGetData(key, out var text) || text.Type != SFSDataType.UtfString)
            {
                return Describe(key, SFSDataType.UtfString, answer);
            }

            if (string.IsNullOrWhiteSpace(answer.GetUtfString(key)))
            {
                return $"\"{key}\" in the login answer is empty";
            }
        }

        foreach (var (key, type) in Optional)
        {
            if (answer.TryGetData(key, out var value) && value.Type != type)
            {
                return Describe(key, type, answer);
            }
        }

        return null;
    }

    private static string Describe(string key, SFSDataType expected, ISFSObject answer) =>
        answer.TryGetData(key, out var found)
            ? $"\"{key}\" in the login answer is {found.Type}, not {expected}"
            : $"the login answer has no \"{key}\"";
}
