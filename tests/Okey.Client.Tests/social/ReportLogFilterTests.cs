/*
 * Feeds ReportLogFilter.Filter small logs and checks that a line with a credential or a private
 * message is dropped whole, while ordinary lines keep their order and line ends.
 */
using Okey.Client.Social.Report;

namespace Okey.Client.Tests.Social;

/// <summary>What of the diagnostic log goes out with a report.</summary>
public sealed class ReportLogFilterTests
{
    [Theory]
    [InlineData("login token=abc123")]
    [InlineData("Login {\"pw\":\"okey101\"}")]
    [InlineData("password: hunter2")]
    [InlineData("PrivateMessage from ayse: buluşalım mı")]
    [InlineData("SessToken ab12cd")]
    [InlineData("access_token abcdef")]
    public void A_line_with_a_secret_or_another_players_private_message_is_left_out(string line)
    {
        // The suspect line stands between two ordinary ones, so the exact match also shows that
        // its line break goes with it and that neither neighbour is harmed.
        var kept = ReportLogFilter.Filter("first ordinary line\n" + line + "\nlast ordinary line\n");

        Assert.Equal("first ordinary line\nlast ordinary line\n", kept);
    }

    [Theory]
    [InlineData(null, "")]
    [InlineData("", "")]
    [InlineData("token=x\n", "")]
    [InlineData("joined Masa3\n", "joined Masa3\n")]
    public void An_empty_or_all_secret_log_adds_nothing(string? log, string kept) => Assert.Equal(kept, ReportLogFilter.Filter(log));
}
