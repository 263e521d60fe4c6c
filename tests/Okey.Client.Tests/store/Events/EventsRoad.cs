using Okey.Client.Core.ViewManager;
using Okey.Client.Gameflow.Ingame;
using Okey.Client.Store.GoldFestival;
using Okey.Client.Store.Tournament;
using Okey.Client.Tests.Lobby;
using Okey.Client.Tests.Server.Loopback;
using Okey.Client.Tests.Shell;
using Okey.LocalServer.Game.GoldFestival;
using Okey.LocalServer.Game.Hosting;
using Okey.LocalServer.Game.Store;
using Okey.LocalServer.Game.Tournament;

namespace Okey.Client.Tests.Store.Events;

/// <summary>
/// The local server with test pace, short turns and one manual clock shared by the server's
/// tournaments and festival and by the client's countdowns; the member signs in through the
/// account form (the link is encrypted) and its gems are set by the test.
/// </summary>
internal sealed class EventsRoad : IDisposable
{
    public EventsRoad(TournamentCatalog tournaments, FestivalSeason? festival = null)
    {
        Clock = new ManualTime();
        Road = new OfflineRoad(
            new GameHostOptions { TestPace = true, TurnSecondsOverride = 0.2, Seed = 5, Tournaments = tournaments, Festival = festival, EventClock = Clock },
            offerEncryption: true);

        // after the road's reset of the client's globals
        TournamentViewMediator.Time = Clock;
        GoldFestivalViewMediator.Time = Clock;
        Okey.Client.Store.Purchase.PurchaseViewMediator.Time = Clock;
    }

    public ManualTime Clock { get; }

    public OfflineRoad Road { get; }

    public GameHost Host => Road.Host;

    /// <summary>A whole client signed in as the member through the account form, at home.</summary>
    public ClientFixture MemberAtHome(out IViewManagerService views)
    {
        var client = Road.NewClient();
        var manager = client.Main<IViewManagerService>();
        views = manager;
        var form = OfflineRoad.OpenAccountForm(client);
        form.UsernameInputField.Value = "oyuncu";
        form.PasswordInputField.Value = "okey101";
        client.Harness.Click(form.LoginButton.Node);
        Assert.True(OfflineRoad.FramesUntil(client, () => manager.GetOnly<Okey.Client.Lobby.Home.HomeView>() is { IsDestroyed: false } h && h.UserCount.Value.Length > 0), "the member arrives home");
        client.Harness.Frame();
        return client;
    }

    public long Chips => Host.Accounts.Find("oyuncu")!.Chips;

    public int Gems => Host.Store.WalletOf("oyuncu").Gems;

    /// <summary>Sets the member's gems in the store's ledger.</summary>
    public void SetGems(int gems)
    {
        var wallet = Host.Store.WalletOf("oyuncu");
        Host.Accounts.InTransaction(t => StoreLedger.Save(t, wallet with { Gems = gems }));
    }

    /// <summary>Presses the entered page's play button and waits until the tournament table has been played and left and the page is back.</summary>
    public static void PlayTournamentTable(ClientFixture client, IViewManagerService views, TournamentView screen)
    {
        client.Harness.Click(screen.TournamentPlayButton.Node);
        Assert.True(OfflineRoad.FramesUntil(client, () => views.GetOnly<IngameView>() is not null), "the tournament table opens");
        Assert.True(OfflineRoad.CoarseFramesUntil(client, () => views.GetOnly<IngameView>() is null && screen.Node.ActiveSelf && screen.TournamentContainer.ActiveSelf && views.GetOnly<Okey.Client.Core.Dialogs.Views.LoadingView>() is not { Node.ActiveSelf: true }, 0.25f), "the table is played to its end and the page comes back");
        client.Harness.Frame();
    }

    public void Dispose()
    {
        TournamentViewMediator.Time = TimeProvider.System;
        GoldFestivalViewMediator.Time = TimeProvider.System;
        Okey.Client.Store.Purchase.PurchaseViewMediator.Time = TimeProvider.System;
        Road.Dispose();
    }
}
