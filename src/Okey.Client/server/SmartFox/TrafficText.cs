using Okey.Net.Data;

namespace Okey.Client.Server.SmartFox;

/// <summary>
/// Text forms of the traffic for diagnostic lines, with secrets and personal data hidden: the
/// protocol's secret keys, every key naming a token, a code or a password, and the e-mail.
/// </summary>
internal static class TrafficText
{
    private const string Hidden = "***";

    public static IReadOnlySet<string> HiddenKeys { get; } = new HashSet<string>(SFSObject.DefaultSecretKeys, StringComparer.Ordinal)
    {
        "email", "appleEmail", "appleDisplayName", "googleUserId", "dui", "guest4u", "guest4fb", "ic",
    };

    public static bool IsHidden(string key) =>
        HiddenKeys.Contains(key)
        || key.Contains("token", StringComparison.OrdinalIgnoreCase)
        || key.Contains("password", StringComparison.OrdinalIgnoreCase)
        || key.Contains("code", StringComparison.OrdinalIgnoreCase);

    public static string Dump(ISFSObject value) => Masked(value).GetDump();

    public static string Json(ISFSObject value) => Masked(value).ToJson();

    /// <summary>A copy whose hidden values, in nested objects too, read "***".</summary>
    public static ISFSObject Masked(ISFSObject value)
    {
        var copy = new SFSObject();
        foreach (var key in value.GetKeys())
        {
            if (IsHidden(key))
            {
                copy.PutUtfString(key, Hidden);
            }
            else if (value.TryGetData(key, out var data) && data.Type == SFSDataType.SFSObject && value.GetSFSObject(key) is { } child)
            {
                copy.PutSFSObject(key, Masked(child));
            }
            else if (value.TryGetData(key, out data))
            {
                copy.Put(key, data);
            }
        }

        return copy;
    }
}
