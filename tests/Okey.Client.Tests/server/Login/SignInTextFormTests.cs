/*
 * Turns objects that hold sign-in secrets into text and checks that the secrets stay out while a
 * harmless part remains readable.
 */
using Okey.Client.Server.Login;
using Okey.Client.Server.Login.Platform;
using Okey.Client.Server.Login.VO;

namespace Okey.Client.Tests.Server.Login;

/// <summary>The text forms of the sign-in's settings and answers, as a log line would show them.</summary>
public sealed class SignInTextFormTests
{
    /// <summary>
    /// Each row gives a label for the failure message, the object, and a text its string form must
    /// contain. A new type with secrets needs a row here and its secret values in the list below.
    /// </summary>
    public static TheoryData<string, object, string> Holders => new()
    {
        {
            "login settings",
            new LoginSettings
            {
                DefaultPassword = "qzv",
                CustomLoginInfo = new LoginInfoVO("qzv") { Id = "access-token-12", Password = "Gizli-Parola-1", token = "jwt-34" },
                UseCustomLogin = true,
            },
            "okey101.desktop"
        },
        { "google answer", new GoogleSignInAnswer(false, null, "g-user-1", "4/auth-code-55", "id-token-66"), "signed in" },
    };

    [Theory]
    [MemberData(nameof(Holders))]
    public void The_text_form_shows_no_password_token_or_code(string holder, object value, string plain)
    {
        var text = value.ToString()!;

        // The whole list is tried on each object, including secrets that belong to the other row.
        foreach (var secret in new[] { "qzv", "access-token-12", "Gizli-Parola-1", "jwt-34", "4/auth-code-55", "id-token-66" })
        {
            Assert.False(text.Contains(secret, StringComparison.Ordinal), holder + " shows " + secret);
        }

        // Keeps an empty string from passing as a clean text form.
        Assert.Contains(plain, text, StringComparison.Ordinal);
    }
}
