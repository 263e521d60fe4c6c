namespace Okey.Client.Core.Push;

/// <summary>Reads the invite code out of an opened link.</summary>
public static class InviteLink
{
    public const string InviteMarker = "cmd=invite";

    public const string UserMarker = "user_id=";

    /// <summary>The longest invite code accepted.</summary>
    public const int MaxCodeLength = 64;

    /// <summary>
    /// The code of an invite link: the text after "user_id=" up to the next "&amp;" (or "#"),
    /// URL-decoded, when it is 1 to <see cref="MaxCodeLength"/> letters, digits, "_" or "-".
    /// Null for a link that is no invite or carries no usable code.
    /// </summary>
    public static string? ParseInviteCode(string? link)
    {
        if (string.IsNullOrEmpty(link) || !link.Contains(InviteMarker, StringComparison.Ordinal))
        {
            return null;
        }

        var at = link.IndexOf(UserMarker, StringComparison.Ordinal);
        if (at < 0)
        {
            return null;
        }

        var rest = link[(at + UserMarker.Length)..];
        var end = rest.IndexOfAny(['&', '#']);
        var raw = end < 0 ? rest : rest[..end];
        string code;
        try
        {
            code = Uri.UnescapeDataString(raw);
        }
        catch (UriFormatException)
        {
            return null;
        }

        return IsValidCode(code) ? code : null;
    }

    private static bool IsValidCode(string code)
    {
        if (code.Length is 0 or > MaxCodeLength)
        {
            return false;
        }

        foreach (var c in code)
        {
            if (!(char.IsAsciiLetterOrDigit(c) || c is '_' or '-'))
            {
                return false;
            }
        }

        return true;
    }
}
