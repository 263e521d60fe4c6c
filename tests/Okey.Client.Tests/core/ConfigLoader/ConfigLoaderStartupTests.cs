/*
 * Checks the configuration loader inside the started client, and the log line each load leaves.
 * The first three tests build a ClientFixture with different settings and read services from its
 * main and table contexts. The last builds loaders by hand with a recording logger and compares
 * the messages. A load from the built-in local server settles inside Load, while a fetched one
 * needs frames to be run until its promise settles.
 */
using Microsoft.Extensions.Logging;
using Okey.Client.Core.ConfigLoader;
using Okey.Client.Core.LazyLoading.Views;
using Okey.Client.Core.Settings;
using Okey.Client.Tests.Core.SpriteLibrary;
using Okey.Client.Tests.Shell;
using Okey.Framework.Promises;
using Okey.Framework.Testing;
using Okey.Client.Tests.Support;

namespace Okey.Client.Tests.Core.ConfigLoader;

public sealed class ConfigLoaderStartupTests
{
    [Fact]
    public void A_fresh_start_loads_the_local_servers_configuration_at_once_in_both_contexts()
    {
        // the settings' own defaults, not the fixture's isolated ports
        using var fixture = new ClientFixture(new ClientSettings());
        var loader = fixture.Main<IConfigLoaderService>();

        var promise = loader.Load();

        // Both contexts must hand out the same loader, or the table would not see the
        // configuration the main context loaded.
        Assert.Same(loader, fixture.Table<IConfigLoaderService>());
        Assert.True(loader.IsCustomConfigEnabled());
        // The value is read without running a frame, which works only because the local source
        // resolves inside Load.
        var server = Assert.Single(promise.Value.servers!);
        Assert.Equal(("127.0.0.1", 9933), (server.host, server.port));
    }

    [Fact]
    public void A_configured_address_is_fetched_and_settles_on_a_frame()
    {
        using var server = TestHttpServer.Answering(200, """{"zone":"Okey","servers":[{"host":"10.0.0.5"}]}""");
        using var fixture = new ClientFixture(new ClientSettings { ConfigUrl = server.Url });
        var promise = fixture.Main<IConfigLoaderService>().Load();

        // The frames deliver the result and the short sleep gives the socket time. The deadline
        // keeps a load that does not settle from hanging the test run.
        var deadline = DateTime.UtcNow.AddSeconds(15);
        while (promise.State == PromiseState.Pending && DateTime.UtcNow < deadline)
        {
            fixture.Harness.Frame();
            Thread.Sleep(1);
        }

        Assert.Equal("10.0.0.5", promise.Value.servers![0].host);
    }

    [Fact]
    public void The_start_up_places_the_lazy_loading_observer_under_the_main_context_view()
    {
        using var fixture = new ClientFixture();
        fixture.Harness.Frame();
        fixture.Harness.Frame();

        // The observer is found by its node name below the main context's node, so the name
        // constant and the place in the tree are both part of what is checked.
        var observer = fixture.App.Main.Node.Find(Okey.Client.Core.LazyLoading.Service.ObserverName);

        Assert.NotNull(observer?.GetComponent<LazyLoadingObserverView>());
        // Finding the component is not enough: the mediation binder must also have attached the
        // mediator to it.
        Assert.IsType<LazyLoadingObserverViewMediator>(fixture.App.MainContext.MediationBinder.GetMediator(observer!.GetComponent<LazyLoadingObserverView>()!));
    }

    [Fact]
    public void Every_load_logs_its_outcome_on_one_line()
    {
        using var logs = new RecordingLoggerFactory();

        Loader(ConfigSource.LocalServer(), logs).Load();
        // Plain http to a host that is not this machine is refused inside Load, so this failure is
        // logged without network traffic or frames.
        Loader(ConfigSource.Remote("http://config.example/c.json"), logs).Load();

        // Entries below Information are left out, so extra debug output does not disturb the count
        // of one outcome per load.
        var outcomes = logs.Entries.Where(e => e.Level >= LogLevel.Information).ToList();
        Assert.Equal(2, outcomes.Count);
        // The server part reads host, port, port_ws, port_http, port_https and tcp_no_delay,
        // joined by colons.
        Assert.Equal((LogLevel.Information, "Configuration loaded from built-in local server: zone Okey, servers 127.0.0.1:9933:8843:8080:8443:False"), (outcomes[0].Level, outcomes[0].Message));
        Assert.Equal(LogLevel.Warning, outcomes[1].Level);
        Assert.StartsWith("Configuration not loaded from http://config.example/c.json: ", outcomes[1].Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', outcomes[1].Message);
    }

    /// <summary>
    /// Builds a loader on a frame loop that is not run, so it suits only sources that settle inside
    /// Load. The properties are set before Init is called.
    /// </summary>
    private static Service Loader(ConfigSource source, RecordingLoggerFactory logs)
    {
        var loader = new Service
        {
            Source = source,
            Routines = FrameRoutines.On(new Framework.Time.FrameLoop(new Framework.Time.FrameClock())),
            Loggers = logs,
        };
        loader.Init();
        return loader;
    }
}
