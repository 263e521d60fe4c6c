/*
 * Tests the configuration loader and its parser against local HTTP servers, the built-in local
 * source and an override file. A remote load starts as a pending promise, and its result arrives
 * only while frames run, so those tests call Load, then RunUntilSettled, then inspect the promise
 * and loader.Config. Refused addresses and the local source settle inside Load and need no frames.
 * The rule running through the failure cases is that a failed load leaves loader.Config as it was.
 */
using Okey.Client.Core.ConfigLoader;
using Okey.Framework.Promises;
using Okey.Framework.Time;
using Okey.Client.Tests.Support;
using Okey.Framework.Testing;

namespace Okey.Client.Tests.Core.ConfigLoader;

public sealed class ConfigLoaderTests
{
    /// <summary>
    /// The second server gives only a host, so it shows the defaults beside the first one's
    /// explicit values. The "unknown" key shows that keys the parser does not know are ignored, and
    /// the Turkish text that UTF-8 survives the trip.
    /// </summary>
    private const string FullDocument = """
        {"servers":[{"host":"game.example","port":9934,"tcp_no_delay":true},{"host":"b.example"}],
         "zone":"Okey","root_path":"https://web.example/","maintenance_text":"Bakım",
         "maintenance_active_android":true,"new_login":true,"unknown":[1,2]}
        """;

    /// <summary>
    /// Loaders made in a test queue their work on this loop, so nothing they fetch is delivered
    /// until RunUntilSettled steps it.
    /// </summary>
    private readonly FrameLoop _loop = new(new FrameClock());

    [Fact]
    public void A_served_document_becomes_the_configuration_on_a_later_frame()
    {
        using var server = TestHttpServer.Answering(200, FullDocument);
        var loader = MakeLoader(ConfigSource.Remote(server.Url));

        var promise = loader.Load();
        // Still pending however fast the server is, because no frame has run yet.
        Assert.Equal(PromiseState.Pending, promise.State);
        RunUntilSettled(promise);

        Assert.Equal(PromiseState.Resolved, promise.State);
        var config = promise.Value;
        Assert.Same(config, loader.Config);
        Assert.Equal("Okey", config.zone);
        Assert.Equal("https://web.example/", config.root_path);
        Assert.True(config.maintenance_active_android);
        Assert.Equal("Bakım", config.maintenance_text);
        // For the second entry the expected text comes from defaults alone: 9933, 8843, 8080, 8443
        // and False.
        Assert.Equal(["game.example:9934:8843:8080:8443:True", "b.example:9933:8843:8080:8443:False"], config.servers!.Select(s => s.ToString()));
        var request = Assert.Single(server.Requests);
        // The r parameter carries a changing time stamp, so only the start of the address is
        // compared.
        Assert.StartsWith("/config.json?r=", request.RawUrl, StringComparison.Ordinal);
    }

    /// <summary>
    /// Only the iOS flag is set in the document. The Android one must stay false, which would fail
    /// if the flags shared a value.
    /// </summary>
    [Fact]
    public void The_maintenance_flag_is_read_and_the_other_platforms_flags_stay_apart()
    {
        using var server = TestHttpServer.Answering(200, """{"servers":[{"host":"h"}],"maintenance_active_ios":true}""");
        var loader = MakeLoader(ConfigSource.Remote(server.Url));

        var promise = loader.Load();
        RunUntilSettled(promise);

        Assert.False(promise.Value.maintenance_active_android);
        Assert.True(promise.Value.maintenance_active_ios);
    }

    /// <summary>
    /// Parses directly, without server or loader. The numbers are the defaults that a short
    /// document relies on, and bb_is_active and bb_use_https default to true, unlike the
    /// maintenance flags.
    /// </summary>
    [Fact]
    public void Absent_keys_keep_their_initial_values()
    {
        var config = ConfigDocument.Parse("""{"zone":"Z","servers":[{"host":"h"}]}""");

        var server = Assert.Single(config.servers!);
        Assert.Equal((9933, 8843, 8080, 8443, 500), (server.port, server.port_ws, server.port_http, server.port_https, server.bb_polling_rate));
        Assert.True(server.bb_is_active);
        Assert.True(server.bb_use_https);
        Assert.False(config.maintenance_active_android || config.maintenance_active_ios || config.maintenance_active_web);
    }

    /// <summary>
    /// The 500 and 404 rows carry usable bodies, so the status alone must cause the failure. The
    /// 200 rows separate two reasons: a missing or empty server list gives NoServers, while text
    /// that is not a JSON object, or an explicit null for a server, host, zone or root_path, gives
    /// ParseError. A key set to null is thus treated differently from an absent one, which keeps
    /// its default.
    /// </summary>
    [Theory]
    [InlineData(500, FullDocument, "500")]
    [InlineData(404, """{"servers":[{"host":"h"}]}""", "404")]
    [InlineData(200, "<html>Service down</html>", ConfigDocument.ParseError)]
    [InlineData(200, "", ConfigDocument.ParseError)]
    [InlineData(200, "null", ConfigDocument.ParseError)]
    [InlineData(200, """{"zone":"Okey","servers":[]}""", ConfigDocument.NoServers)]
    [InlineData(200, """{"zone":"Okey"}""", ConfigDocument.NoServers)]
    [InlineData(200, """{"zone":"Okey","servers":[null]}""", ConfigDocument.ParseError)]
    [InlineData(200, """{"zone":"Okey","servers":[{"host":null}]}""", ConfigDocument.ParseError)]
    [InlineData(200, """{"zone":null,"servers":[{"host":"h"}]}""", ConfigDocument.ParseError)]
    [InlineData(200, """{"zone":"Okey","servers":[{"host":"h"}],"root_path":null}""", ConfigDocument.ParseError)]
    public void A_bad_answer_fails_and_keeps_the_previous_configuration(int status, string body, string reason)
    {
        using var good = TestHttpServer.Answering(200, FullDocument);
        using var bad = TestHttpServer.Answering(status, body);
        var loader = MakeLoader(ConfigSource.Remote(good.Url));
        // A good load comes first so that there is a configuration for the failing one to leave in
        // place.
        var first = loader.Load();
        RunUntilSettled(first);

        // The address passed here takes the place of the one in the loader's source.
        var promise = loader.Load(bad.Url, false);
        RunUntilSettled(promise);

        Assert.Equal(PromiseState.Failed, promise.State);
        Assert.Contains(reason, promise.Error!.Message, StringComparison.Ordinal);
        // Same object, not merely equal content: the failed load must not touch Config at all.
        Assert.Same(first.Value, loader.Config);
    }

    [Fact]
    public void A_document_past_the_size_cap_fails_and_a_large_one_is_logged_as_a_summary()
    {
        var servers = string.Join(",", Enumerable.Range(0, 2000).Select(i => $$"""{"host":"h{{i}}.example"}"""));
        // The doubled backslash puts a JSON newline escape in the body, which parsing turns into a
        // real line break. The zone is therefore both very long and multi-line, the two things the
        // log line has to tame.
        var zone = "Z\\n" + new string('z', 5000);
        using var large = TestHttpServer.Answering(200, $$"""{"zone":"{{zone}}","servers":[{{servers}}]}""");
        // The space before the closing quotes keeps the JSON quote apart from the raw string's
        // end. The text value alone is MaxBytes long, so the whole body is certain to exceed the
        // cap.
        using var huge = TestHttpServer.Answering(200, """{"zone":"Okey","servers":[{"host":"h"}],"maintenance_text":" """ + new string('m', ConfigDocument.MaxBytes) + "\"}");
        var logs = new RecordingLoggerFactory();
        var loader = new Service { Routines = FrameRoutines.On(_loop), Source = ConfigSource.Remote(large.Url), Timeout = TimeSpan.FromSeconds(10), Loggers = logs };
        loader.Init();

        var loaded = loader.Load();
        RunUntilSettled(loaded);
        var refused = loader.Load(huge.Url, false);
        RunUntilSettled(refused);

        Assert.Equal(2000, loaded.Value.ServerCount);
        var line = Assert.Single(logs.Entries, e => e.Message.StartsWith("Configuration loaded", StringComparison.Ordinal)).Message;
        // The zone by itself has over 5000 characters, so staying within 600 proves that it is
        // shortened.
        Assert.InRange(line.Length, 1, 600);
        Assert.DoesNotContain('\n', line);
        // Three of the 2000 servers are listed by name and the other 1997 only counted.
        Assert.Contains("and 1997 more", line, StringComparison.Ordinal);
        Assert.Equal(PromiseState.Failed, refused.State);
        Assert.Contains("larger than", refused.Error!.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void An_unreachable_address_fails()
    {
        // A port number taken from the free ones has no server behind it, so the connection is
        // refused.
        var loader = MakeLoader(ConfigSource.Remote($"http://127.0.0.1:{TestHttpServer.FreePort()}/config.json"));

        var promise = loader.Load();
        RunUntilSettled(promise);

        Assert.Equal(PromiseState.Failed, promise.State);
        Assert.IsType<ConfigLoadException>(promise.Error);
        // No earlier load succeeded, so there is nothing to keep and Config stays null.
        Assert.Null(loader.Config);
    }

    [Theory]
    [InlineData("http://config.example/c.json")]
    [InlineData("ftp://127.0.0.1/c.json")]
    [InlineData("not an address")]
    public void Plain_http_to_another_machine_and_other_schemes_fail_at_once_without_a_request(string url)
    {
        var loader = MakeLoader(ConfigSource.Remote("https://config.example/c.json"));

        var promise = loader.Load(url, false);

        Assert.Equal(PromiseState.Failed, promise.State);
    }

    /// <summary>
    /// The stamp is year, month, day, hour, minute and second, zero-padded: 5 March 2026, 09:07:05
    /// gives 20260305090705. It is joined with ? when the address has no query and with &amp; when
    /// it has one.
    /// </summary>
    [Theory]
    [InlineData("https://cdn.example/config.json", "https://cdn.example/config.json?r=20260305090705")]
    [InlineData("https://cdn.example/config.json?v=2", "https://cdn.example/config.json?v=2&r=20260305090705")]
    public void The_address_carries_the_local_time_stamp(string configUrl, string expected)
    {
        var loader = MakeLoader(ConfigSource.Remote(configUrl));
        loader.Time = new FixedTime(new DateTimeOffset(2026, 3, 5, 9, 7, 5, TimeSpan.Zero));

        Assert.Equal(expected, loader.GetURL());
    }

    [Fact]
    public void The_local_configuration_resolves_at_once_without_a_request()
    {
        var source = ConfigSource.LocalServer();
        var loader = MakeLoader(source);

        var promise = loader.Load();

        Assert.Equal(PromiseState.Resolved, promise.State);
        // The loader hands out the source's own object, so a change to one shows in the other.
        Assert.Same(source.CustomConfig, loader.Config);
        var server = Assert.Single(promise.Value.servers!);
        Assert.Equal(("127.0.0.1", ConfigSource.LocalServerPort), (server.host, server.port));
        Assert.Equal(ConfigSource.LocalServerZone, promise.Value.zone);
    }

    /// <summary>
    /// Reads a file through ConfigSource.FromFile, with no loader involved. The GUID in the name
    /// keeps parallel runs from sharing a file, and the finally block removes it even when an
    /// assertion fails.
    /// </summary>
    [Fact]
    public void A_local_override_file_is_read_as_the_configuration()
    {
        var path = Path.Combine(Path.GetTempPath(), $"okey-config-{Guid.NewGuid():N}.json");
        File.WriteAllText(path, """{"zone":"Offline","servers":[{"host":"127.0.0.1","port":9940}]}""");
        try
        {
            var source = ConfigSource.FromFile(path);

            Assert.True(source.UseCustomConfig);
            Assert.Equal("Offline", source.CustomConfig.zone);
            Assert.Equal(9940, source.CustomConfig.servers![0].port);
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>
    /// The ten-second timeout is shorter than the fifteen seconds RunUntilSettled waits, so a
    /// stalled request can fail its promise before the test stops waiting.
    /// </summary>
    private Service MakeLoader(ConfigSource source)
    {
        var loader = new Service { Routines = FrameRoutines.On(_loop), Source = source, Timeout = TimeSpan.FromSeconds(10) };
        loader.Init();
        return loader;
    }

    /// <summary>Runs frames until the promise settles; the wait is for the socket, the frames carry the result.</summary>
    private void RunUntilSettled(Promise<ConfigVO> promise)
    {
        var deadline = DateTime.UtcNow.AddSeconds(15);
        while (promise.State == PromiseState.Pending && DateTime.UtcNow < deadline)
        {
            // Each pass advances game time by a sixtieth of a second but real time by at least
            // about a millisecond, so the two clocks do not match.
            _loop.RunFrame(1f / 60f);
            Thread.Sleep(1);
        }
    }

    /// <summary>
    /// A clock that stands still at one moment, so that an address built from it can be compared
    /// exactly.
    /// </summary>
    private sealed class FixedTime(DateTimeOffset local) : TimeProvider
    {
        /// <summary>
        /// UTC as the local zone makes the local time equal the given one on any machine, whatever
        /// its own zone.
        /// </summary>
        public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

        public override DateTimeOffset GetUtcNow() => local;
    }
}
