/*
 * Checks which probe ConfigurationReachability.For chooses for a configuration source, without
 * opening a connection.
 */
using Okey.Client.Core.ConfigLoader;
using Okey.Client.Core.InternetStatus;

namespace Okey.Client.Tests.Core.InternetStatus;

public sealed class ConfigurationReachabilityTests
{
    /// <summary>
    /// The first and last addresses name no port, so the scheme's default is expected: 443 for
    /// https and 80 for http.
    /// </summary>
    public static TheoryData<string, string, int> RemoteAddresses => new()
    {
        { "https://config.example/okey/config.json", "config.example", 443 },
        { "http://127.0.0.1:8080/config.json", "127.0.0.1", 8080 },
        { "http://localhost/c.json", "localhost", 80 },
    };

    [Theory]
    [MemberData(nameof(RemoteAddresses))]
    public void A_remote_configuration_is_tested_at_the_host_and_port_of_its_address(string url, string host, int port)
    {
        var probe = Assert.IsType<TcpReachabilityProbe>(ConfigurationReachability.For(ConfigSource.Remote(url)));

        Assert.Equal((host, port), (probe.Host, probe.Port));
    }

    [Theory]
    [InlineData("")]
    [InlineData("not an address")]
    public void A_local_configuration_or_an_unusable_address_needs_no_network_test(string url)
    {
        // The empty row stands for a local server source; the other builds a source whose address
        // cannot be parsed. Both must lead to the same probe type.
        var source = url.Length == 0 ? ConfigSource.LocalServer(port: 1) : new ConfigSource { ConfigURL = url };

        Assert.IsType<AlwaysReachableProbe>(ConfigurationReachability.For(source));
    }
}
