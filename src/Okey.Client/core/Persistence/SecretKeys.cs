namespace Okey.Client.Core.Persistence;

/// <summary>
/// The stored keys whose values are secrets: every login flow's stored credentials (the keys
/// starting with "login_", their "_custom" forms and the refresh token included), the Google
/// tokens and auth code, the Apple id token and e-mail. They live in the protected store only;
/// "loginType", user ids, display names and switches stay plain.
/// </summary>
public static class SecretKeys
{
    public const string LoginPrefix = "login_";

    private static readonly HashSet<string> Named = new(StringComparer.Ordinal)
    {
        "googleToken",
        "googleIdToken",
        "googleAuthCode",
        "appleIdToken",
        "appleEmail",
    };

    public static bool IsSecret(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return key.StartsWith(LoginPrefix, StringComparison.Ordinal) || Named.Contains(key);
    }
}
