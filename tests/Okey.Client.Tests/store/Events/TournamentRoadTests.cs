/*
 * Plays tournaments through the complete client and a local server on a manual clock, checking the
 * screen, the replies and the player's balance together. Catalog defines one endless tournament
 * and one with a start and an end, and OpenList goes from home to the drawn list. A listener on
 * the extension responses records what the server sent, so a test can tell a new reply from a
 * change the client made alone. That listener has to be added before the list is opened, because
 * the checks count replies from the first one.
 */
using Okey.Client.Core.Dialogs.Views;
using Okey.Client.Core.ViewManager;
using Okey.Client.Lobby.Home;
using Okey.Client.Server.SmartFox;
using Okey.Client.Server.SmartFox.Signals;
using Okey.Client.Store.Tournament;
using Okey.Client.Tests.Core.SpriteLibrary;
using Okey.Client.Tests.Lobby;
using Okey.Client.Tests.Shell;
using Okey.LocalServer.Game.Tournament;
using Okey.Net.Data;
using Okey.Net.Requests;

namespace Okey.Client.Tests.Store.Events;

/// <summary>Tournaments in the whole client against the local server: entering for the fee, a tour played at a table with bots, the prize collected once, and a slot that opens while the list is shown.</summary>
public sealed class TournamentRoadTests
{
    /// <summary>
    /// Has to equal the instant the road's clock starts at: an opening 30 seconds after it is
    /// expected to read as 30 seconds left.
    /// </summary>
    private static readonly DateTimeOffset Start = new(2026, 1, 1, 12, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// The opening time decides the second slot's state. Its lead is one hour, so opening a day
    /// ahead shows it as Soon, while 30 seconds ahead shows it as Waiting with a countdown. The
    /// first slot has no start or end and is open at once.
    /// </summary>
    private static TournamentCatalog Catalog(DateTimeOffset opens) => new(
    [
        new TournamentDefinition { MainType = 0, Type = 10, Fee = 5, Endless = true, MaxLost = 1, TourPrizes = [7_000], GuaranteedPrize = 3_000, HandsPerTour = 1 },
        new TournamentDefinition { MainType = 1, Type = 11, Fee = 8, MaxLost = 2, TourPrizes = [10_000, 20_000], GuaranteedPrize = 1_000, Start = opens, End = opens.AddHours(1), Lead = TimeSpan.FromHours(1) },
    ]);

    private static TournamentView OpenList(ClientFixture client, IViewManagerService views, HomeView home)
    {
        Assert.True(home.TournamentButton.Node.ActiveInHierarchy, "home offers the tournaments while one runs");
        client.Harness.Click(home.TournamentButton.Node);
        Assert.True(OfflineRoad.FramesUntil(client, () => views.GetOnly<TournamentView>() is { TournamentsContainer.ActiveSelf: true } && views.GetOnly<LoadingView>() is not { Node.ActiveSelf: true }), "the list opens");
        client.Harness.Frame();
        return views.GetOnly<TournamentView>()!;
    }

    [Fact]
    public void A_player_enters_once_plays_a_tour_with_bots_sees_the_ranking_and_collects_the_prize_once()
    {
        using var road = new EventsRoad(Catalog(Start.AddDays(1)));
        using var client = road.MemberAtHome(out var views);
        road.SetGems(20);
        var home = views.GetOnly<HomeView>()!;
        var replies = new List<(string Code, ISFSObject Data)>();
        // Added before the list opens, so the first "$OT" reply is recorded and the list's return
        // after the prize can be recognised as the second.
        client.Main<SmartFoxExtensionResponseSignal>().AddListener((code, data, _) => replies.Add((code, data)));
        var screen = OpenList(client, views, home);
        Assert.Equal(TournamentSlotState.Open, TournamentViewMediator.Instance!.List.States[0]);
        Assert.Equal(TournamentSlotState.Soon, TournamentViewMediator.Instance.List.States[1]);
        Assert.True(screen.SoonButton[1].Node.ActiveSelf);

        // entering pays the fee once: the gems fly, the page shows the first tour
        client.Harness.Click(screen.JoinButton[0].Node);
        // The gems are gone again by the time the page shows, so the wait's condition also keeps
        // the highest count seen on its way; it ends at 5, one gem for each gem of the fee.
        var flew = 0;
        Assert.True(OfflineRoad.FramesUntil(client, () =>
        {
            flew = Math.Max(flew, screen.FlyingCount);
            return screen.TournamentContainer.ActiveSelf;
        }), "the entered page opens after the fee's flight");
        Assert.Equal(5, flew);
        Assert.Equal(15, road.Gems);
        Assert.Equal("1. TUR ÖDÜLÜ", screen.TournamentTourText.Value);
        Assert.Equal("7.000 ÇİP", screen.TournamentBigPrizeText.Value);
        // Sent directly because the page offers no second entry. The answer must come without
        // enter_fee, and the balance must stay at 20 - 5 = 15.
        client.Main<ISmartFoxService>().Send(new ExtensionRequest("$OTE", new SFSObject().PutInt("type", 10)), SmartFoxQueueType.NONE);
        Assert.True(OfflineRoad.FramesUntil(client, () => replies.Count(r => r.Code == "$OTE") == 2), "a second entry is answered");
        Assert.False(replies.Last(r => r.Code == "$OTE").Data.ContainsKey("enter_fee"));
        Assert.Equal(15, road.Gems);

        // the tour at a table with bots, to the match's ranking; the player is back on the page
        EventsRoad.PlayTournamentTable(client, views, screen);
        var result = replies.Last(r => r.Code == "$GF" && r.Data.ContainsKey("rnk")).Data;
        Assert.Equal(4, result.GetIntArray("rnk")!.Length);
        // Playing the table brings a further "$OTE" reply, so the last one now describes the page
        // after the tour, with the prize ready to collect.
        var page = replies.Last(r => r.Code == "$OTE").Data;
        Assert.True(page.GetBool("collect_prize"));
        var prize = page.GetInt("collect_prize_tq");
        // The test does not steer who wins the table, so the prize may be the tour's 7_000 or the
        // guaranteed 3_000. The amount is then read from the reply and used in the balance checks.
        Assert.Contains(prize, new[] { 7_000, 3_000 });
        Assert.Equal("KAZANILAN ÖDÜL", screen.TournamentTourText.Value);
        Assert.True(screen.TournamentCollectContainer.ActiveSelf);
        Assert.False(screen.TournamentPlayButton.Node.ActiveSelf);

        // collecting pays once, the chips fly and the list comes back
        var chips = road.Chips;
        client.Harness.Click(screen.TournamentCollectButton.Node);
        // The first "$OT" came when the list was opened, so the second one shows that the list was
        // asked for again and not just uncovered.
        Assert.True(OfflineRoad.FramesUntil(client, () => screen.TournamentsContainer.ActiveSelf && replies.Count(r => r.Code == "$OT") == 2), "the list comes back after the prize's flight");
        Assert.Equal(chips + prize, road.Chips);
        // With the prize already paid, a second collect is refused with a dialog and leaves the
        // chips as they were.
        client.Main<ISmartFoxService>().Send(new ExtensionRequest("$OTC", new SFSObject()), SmartFoxQueueType.NONE);
        OfflineRoad.Press(client, views, "KAPAT");
        Assert.Equal(chips + prize, road.Chips);
        Assert.Equal(TournamentSlotState.Open, TournamentViewMediator.Instance!.List.States[0]);
    }

    [Fact]
    public void A_tournament_that_opens_while_the_list_is_shown_turns_its_join_green_without_a_new_reply()
    {
        using var road = new EventsRoad(Catalog(Start.AddSeconds(30)));
        using var client = road.MemberAtHome(out var views);
        var lists = 0;
        // Counts list replies, so the test can prove that the slot's later change came from the
        // clock and not from the server.
        client.Main<SmartFoxExtensionResponseSignal>().AddListener((code, _, _) => lists += code == "$OT" ? 1 : 0);
        var screen = OpenList(client, views, views.GetOnly<HomeView>()!);
        Assert.Equal(TournamentSlotState.Waiting, TournamentViewMediator.Instance!.List.States[1]);
        Assert.False(screen.JoinButton[1].Interactable);
        Assert.Equal(TournamentListPage.GraySprite, screen.JoinButtonSprite[1]);
        Assert.Equal("Başlamasına 30sn kaldı", screen.TimerText[1].Value);
        Assert.False(screen.TimerBackground[0].ActiveSelf);

        // 31 seconds puts the clock one second past the opening, so of the hour's run 59 minutes
        // and 59 seconds remain.
        road.Clock.Advance(TimeSpan.FromSeconds(31));
        // A frame longer than a second lets the list's countdown run and read the moved clock;
        // advancing the clock alone redraws nothing.
        client.Harness.Frame(1.1f);
        client.Harness.Frame();

        Assert.Equal(TournamentSlotState.Open, TournamentViewMediator.Instance.List.States[1]);
        Assert.True(screen.JoinButton[1].Interactable);
        Assert.Equal(TournamentListPage.GreenSprite, screen.JoinButtonSprite[1]);
        Assert.Equal("Bitmesine 59dk 59sn kaldı", screen.TimerText[1].Value);
        Assert.Equal(1, lists);

        // the end passes: the join grays out and the countdown goes
        road.Clock.Advance(TimeSpan.FromHours(1));
        // The clock now stands at 3,631 seconds after Start, one second past the end at 3,630.
        client.Harness.Frame(1.1f);
        Assert.Equal(TournamentSlotState.Closed, TournamentViewMediator.Instance.List.States[1]);
        Assert.False(screen.JoinButton[1].Interactable);
        Assert.False(screen.TimerBackground[1].ActiveSelf);
    }
}
