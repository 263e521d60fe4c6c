using System.Globalization;

namespace Okey.LocalServer.Game.Members;

/// <summary>
/// What a member name, an e-mail address and a password must look like. Each check gives the
/// refusal the player reads (the server's own Turkish words), or null when the value is fine.
/// </summary>
public static class MemberRules
{
    public const int MinNameLength = 3;
    public const int MaxNameLength = 16;
    public const int MinPasswordLength = 6;
    public const int MaxPasswordLength = 64;
    public const int MaxEmailLength = 254;

    public const string BadName = "Kullanıcı adı 3-16 karakter olmalı, harfle başlamalı ve yalnızca harf, rakam veya nokta içermelidir.";
    public const string ReservedName = "Bu kullanıcı adı kullanılamaz.";
    public const string BadEmail = "Geçerli bir e-posta adresi yazınız.";
    public const string ShortPassword = "Şifre en az 6 karakter olmalıdır.";
    public const string LongPassword = "Şifre en fazla 64 karakter olabilir.";

    /// <summary>Names the server gives out itself: guests, their screen names and the first-start id.</summary>
    private static readonly string[] ReservedPrefixes = ["guest", "misafir", "nku"];

    public static string? CheckName(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (name.Length is < MinNameLength or > MaxNameLength || !char.IsLetter(name[0]))
        {
            return BadName;
        }

        foreach (var c in name)
        {
            if (!char.IsLetterOrDigit(c) && c != '.')
            {
                return BadName;
            }
        }

        var key = Key(name);
        return ReservedPrefixes.Any(p => key.StartsWith(p, StringComparison.Ordinal)) ? ReservedName : null;
    }

    /// <summary>The shape of an address: one "@", a local part, a domain of dot-separated labels with a dot, no blanks.</summary>
    public static string? CheckEmail(string email)
    {
        ArgumentNullException.ThrowIfNull(email);
        var at = email.IndexOf('@', StringComparison.Ordinal);
        if (email.Length > MaxEmailLength || at <= 0 || at != email.LastIndexOf('@') || email.Any(c => char.IsWhiteSpace(c) || char.IsControl(c)))
        {
            return BadEmail;
        }

        var domain = email[(at + 1)..];
        var labels = domain.Split('.');
        return labels.Length < 2 || labels.Any(l => l.Length == 0 || l.StartsWith('-') || l.EndsWith('-')) ? BadEmail : null;
    }

    public static string? CheckPassword(string password)
    {
        ArgumentNullException.ThrowIfNull(password);
        return password.Length < MinPasswordLength ? ShortPassword : password.Length > MaxPasswordLength ? LongPassword : null;
    }

    /// <summary>The form two names or addresses are compared in: lower case, culture-invariant.</summary>
    public static string Key(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return text.Trim().ToLower(CultureInfo.InvariantCulture);
    }
}
