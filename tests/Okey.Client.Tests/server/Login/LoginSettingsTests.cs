/*
 * Fills the login settings with recognisable secrets, turns them into text and checks that none of
 * them shows.
 */
using Okey.Client.Server.Login;
using Okey.Client.Server.Login.VO;

namespace Okey.Client.Tests.Server.Login;

public sealed class LoginSettingsTests
{
    [Fact]
    public void The_text_form_of_the_login_settings_shows_neither_the_default_password_nor_the_custom_login()
    {
        var settings = new LoginSettings
        {
            DefaultPassword = "qzv",
            CustomLoginInfo = new LoginInfoVO("qzv") { Id = "access-token-12", Password = "Gizli-Parola-1", token = "jwt-34" },
            UseCustomLogin = true,
        };

        var text = settings.ToString();

        Assert.DoesNotContain("qzv", text, StringComparison.Ordinal);
        Assert.DoesNotContain("access-token-12", text, StringComparison.Ordinal);
        Assert.DoesNotContain("Gizli-Parola-1", text, StringComparison.Ordinal);
        Assert.DoesNotContain("jwt-34", text, StringComparison.Ordinal);
        // Requires something useful to remain, so an empty text form would fail as well.
        Assert.Contains(settings.ApplicationId, text, StringComparison.Ordinal);
    }
}
