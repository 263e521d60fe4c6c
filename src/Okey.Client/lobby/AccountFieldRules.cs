namespace Okey.Client.Lobby;

/// <summary>
/// What the account forms check before they send anything: the fields a request needs, the
/// shape of an e-mail address and the least password length. The server checks everything
/// again and has the last word (names taken, its own name rules); these catch only what the
/// player can mend at once, as message ids of the form's line.
/// </summary>
public static class AccountFieldRules
{
    public const int MinPasswordLength = 6;

    public const string FillSignupText = "Lütfen kullanıcı adı, e-posta ve şifre alanlarını doldurunuz.";
    public const string FillForgotText = "Lütfen kullanıcı adınızı ve e-posta adresinizi yazınız.";
    public const string BadEmailText = "Geçerli bir e-posta adresi yazınız.";
    public const string ShortPasswordText = "Şifre en az 6 karakter olmalıdır.";

    /// <summary>The sign-up's complaint about its fields, or null when they may go to the server.</summary>
    public static string? Signup(string? name, string? email, string? password)
    {
        if (string.IsNullOrWhiteSpace(name) || string.IsNullOrWhiteSpace(email) || string.IsNullOrEmpty(password))
        {
            return FillSignupText;
        }

        if (!LooksLikeEmail(email))
        {
            return BadEmailText;
        }

        return password.Length < MinPasswordLength ? ShortPasswordText : null;
    }

    /// <summary>The forgot-password form's complaint, or null.</summary>
    public static string? Forgot(string? name, string? email)
    {
        if (string.IsNullOrWhiteSpace(name) || string.IsNullOrWhiteSpace(email))
        {
            return FillForgotText;
        }

        return LooksLikeEmail(email) ? null : BadEmailText;
    }

    /// <summary>One "@" with text before it and a dotted domain after it, no blanks inside.</summary>
    public static bool LooksLikeEmail(string email)
    {
        ArgumentNullException.ThrowIfNull(email);
        var text = email.Trim();
        var at = text.IndexOf('@', StringComparison.Ordinal);
        if (at <= 0 || at != text.LastIndexOf('@') || text.Any(char.IsWhiteSpace))
        {
            return false;
        }

        var labels = text[(at + 1)..].Split('.');
        return labels.Length >= 2 && labels.All(l => l.Length > 0);
    }
}
