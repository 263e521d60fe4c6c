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
        "email", "appleEmail", "appleDisplayName", "googleUserId", "dui", "guest4u", "guest4fb", "ic", "guestId",

        // the sign-up's password ("$G2U"), a room's password; also hides product ids, a fair price for a debug line
        "p",
    };

    public static bool IsHidden(string key) =>
        HiddenKeys.Contains(key)
        || key.Contains("token", StringComparison.OrdinalIgnoreCase)
        || key.Contains("password", StringComparison.OrdinalIgnoreCase)
        || key.Contains("code", StringComparison.OrdinalIgnoreCase);

    public static string Dump(ISFSObject value) => Masked(value).GetDump();

    public static string Json(ISFSObject value) => Masked(value).ToJson();

    /// <summary>A copy whose hidden values, in nested objects and arrays too, read "***".</summary>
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
            else if (data.Type == SFSDataType.SFSArray && value.GetSFSArray(key) is { } items)
            {
                copy.PutSFSArray(key, Masked(items));
            }
            else if (value.TryGetData(key, out data))
            {
                copy.Put(key, data);
            }
        }

        return copy;
    }

    /// <summary>A copy of the array whose objects, at any depth, have their hidden values masked.</summary>
    private static SFSArray Masked(ISFSArray items)
    {
        var copy = new SFSArray();
        for (var i = 0; i < items.Size; i++)
        {
            var item = items.GetWrappedElementAt(i);
            if (item.Type == SFSDataType.SFSObject && items.GetSFSObject(i) is { } child)
            {
                copy.AddSFSObject(Masked(child));
            }
            else if (item.Type == SFSDataType.SFSArray && items.GetSFSArray(i) is { } inner)
            {
                copy.AddSFSArray(Masked(inner));
            }
            else
            {
                copy.Add(item);
            }
        }

        return copy;
    }
}
