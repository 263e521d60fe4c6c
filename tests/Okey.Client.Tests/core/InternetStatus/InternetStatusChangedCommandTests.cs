/*
 * Wires the status service, the alert signals and the localization into a test injector and checks
 * how InternetStatusChangedCommand reacts to a change. A test calls SetStatus on the service,
 * whose change signal runs the command. Listeners on the show and close signals write each event
 * to _journal in order, and _alerts keeps the alert objects for a closer look. No views are
 * involved.
 */
using Okey.Client.Core.InternetStatus;
using Okey.Client.Core.Localization;
using Okey.Client.Core.RoutineRunner;
using Okey.Client.Server.SmartFox;
using Okey.Client.Core.Dialogs;
using Okey.Client.Tests.Core.Localization;
using Okey.Framework.Resources;
using Okey.LocalServer;
using Okey.Net.Client;
using Status = Okey.Client.Core.InternetStatus.InternetStatus;
using Okey.Client.Tests.Support;

namespace Okey.Client.Tests.Core.InternetStatus;

public sealed class InternetStatusChangedCommandTests
{
    /// <summary>
    /// The catalogue's translation of AlertText; finding it in the alert shows that the text went
    /// through localization.
    /// </summary>
    private const string EnglishText = "Please check your internet connection.";

    private readonly ServiceBinders _binders = new();
    private readonly List<string> _journal = [];
    private readonly List<AlertVO> _alerts = [];

    public InternetStatusChangedCommandTests()
    {
        // A catalogue with one entry, served from memory under the path that belongs to the
        // default language set below.
        var catalogue = new MoCatalogBuilder().Add(InternetStatusChangedCommand.AlertText, EnglishText).Build();
        _binders.Injection.Bind<IResourceStore>().ToValue(new MemoryResourceStore().Add("Languages/English", catalogue));
        _binders.Injection.Bind<LanguagePreference>().ToValue(new LanguagePreference { DefaultLanguage = SystemLanguage.English });
        _binders.Injection.Bind<IReachabilityProbe>().ToValue(new NeverAskedProbe());
        _binders.Injection.Bind<ShowAlertSignal>().ToSingleton();
        _binders.Injection.Bind<DestroyAlertViewWithIdSignal>().ToSingleton();
        RoutineRunnerServiceConfig.Configure(_binders.Commands, _binders.Injection, _binders.Mediation);
        InternetStatusConfig.Configure(_binders.Commands, _binders.Injection, _binders.Mediation);
        LocalizationConfig.Configure(_binders.Commands, _binders.Injection, _binders.Mediation);
        // Ties the command to the signal, so that a status change in the service is enough to run
        // it.
        _binders.Commands.Bind<InternetStatusChangedSignal>().To<InternetStatusChangedCommand>();

        _binders.Get<ShowAlertSignal>().AddListener(alert =>
        {
            _alerts.Add(alert);
            _journal.Add("show " + alert.Id);
        });
        _binders.Get<DestroyAlertViewWithIdSignal>().AddListener(id => _journal.Add("close " + id));
    }

    private IInternetStatusService Service => _binders.Get<IInternetStatusService>();

    [Fact]
    public void Reachable_closes_an_earlier_connection_alert_and_shows_none()
    {
        Service.SetStatus(Status.Reachable);

        // The close goes out even when no alert was shown, because the command does not depend on
        // knowing whether one is open.
        Assert.Equal(["close internet"], _journal);
    }

    [Fact]
    public void Not_reachable_without_a_game_server_connection_shows_the_translated_alert_without_buttons()
    {
        Service.SetStatus(Status.NotReachable);

        // Closing before showing keeps a repeated loss of the network from stacking two alerts
        // with the same id.
        Assert.Equal(["close internet", "show internet"], _journal);
        var alert = Assert.Single(_alerts);
        Assert.Equal("internet", alert.Id);
        Assert.Equal(EnglishText, alert.Text);
        // With no buttons given, the alert relies on the next status change to close it.
        Assert.Null(alert.Buttons);
    }

    [Fact]
    public void The_next_change_closes_the_alert()
    {
        Service.SetStatus(Status.NotReachable);
        Service.SetStatus(Status.Reachable);

        Assert.Equal(["close internet", "show internet", "close internet"], _journal);
    }

    [Fact]
    public async Task Not_reachable_while_the_game_server_client_is_connected_shows_no_alert()
    {
        // Uses a real server on the loopback address, because the command looks at the client's
        // actual connection.
        await using var server = new LocalGameServer(new LocalServerOptions());
        var port = server.Start();
        using var client = new SFSClient();
        client.Connect("127.0.0.1", port);
        var limit = DateTime.UtcNow.AddSeconds(10);
        // The client's events are handled only when ProcessEvents is called, so the test pumps
        // them itself. The ten-second limit ends the loop if no connection comes about, and the
        // assertion after it then fails.
        while (!client.IsConnected && DateTime.UtcNow < limit)
        {
            client.ProcessEvents();
            await Task.Delay(5);
        }

        Assert.True(client.IsConnected);
        // Bound only in this test and before the status changes. In the others the command runs
        // with no game server service at all, which must count as not connected.
        _binders.Injection.Bind<ISmartFoxService>().ToValue(new ConnectedService(client));

        Service.SetStatus(Status.NotReachable);

        Assert.Equal(["close internet"], _journal);
        client.Disconnect();
    }

    private sealed class ConnectedService(SFSClient client) : RecordingSmartFox(client);

    private sealed class NeverAskedProbe : IReachabilityProbe
    {
        public Task<bool> IsReachableAsync(CancellationToken cancellationToken = default) =>
            throw new InvalidOperationException("these tests set the status themselves");
    }
}
