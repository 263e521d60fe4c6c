/*
 * Checks that a wrapped secret shows as asterisks wherever it is formatted, and gives up its value
 * only through Reveal. One test goes through a recording logger and reads back the finished
 * messages; the other formats the value directly.
 */
using Microsoft.Extensions.Logging;
using Okey.Framework.Logging;
using Okey.Framework.Testing;

namespace Okey.Framework.Tests.Logging;

public class SecretTests
{
    private readonly Secret _token = new("eyJhbGciOi.token");

    [Fact]
    public void A_secret_never_reaches_a_log_line()
    {
        var logs = new RecordingLoggerFactory();
        var logger = logs.CreateLogger("login");

#pragma warning disable CA1848, CA2254 // the plain extension methods are what callers use most
        logger.LogInformation("Signed in with {Token}", _token);
        // The format specifier must not open another way to the value, so the placeholder with X
        // has to come out redacted as well.
        logger.LogWarning("Refused {Token:X} for {User}", _token, "player");
#pragma warning restore CA1848, CA2254

        Assert.All(logs.Entries, l => Assert.DoesNotContain("eyJ", l.Message, StringComparison.Ordinal));
        Assert.Equal("Signed in with ***", logs.Entries[0].Message);
        Assert.Equal("Refused *** for player", logs.Entries[1].Message);
    }

    [Fact]
    public void A_secret_formats_as_redacted_everywhere_and_reveals_only_on_request()
    {
        Assert.Equal("***", $"{_token}");
        Assert.Equal("*** ***", string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} {0:N2}", _token));
        Assert.Equal("eyJhbGciOi.token", _token.Reveal());
        // Equality goes by the wrapped value, not by instance, and null is accepted and counts as
        // empty.
        Assert.Equal(new Secret("eyJhbGciOi.token"), _token);
        Assert.True(new Secret(null).IsEmpty);
    }
}
