using Okey.Client.Core.Signals;
using Okey.Client.Gameflow.Break;
using Okey.Client.Gameflow.GameFinished;
using Okey.Client.Gameflow.GameStarting;
using Okey.Client.Gameflow.Ingame;
using Okey.Client.Gameflow.Winners;
using Okey.Client.Server.Rooms;
using Okey.Client.Tests.Core.SpriteLibrary;
using Okey.Client.Tests.Lobby;
using Okey.Client.Tests.Shell;
using Okey.LocalServer.Game.Hosting;
using Okey.Net.Data;

namespace Okey.Client.Tests.Gameflow.Overlays;

/// <summary>
/// The hand cycle against the local game server with three bots at test pace: the countdown,
/// my turns running out into idle mode, a break, the hand result and the winners. One
/// match keeps the run short: the server starts a hand 2 s after its test-pace countdown and
/// gives each of my first turns its one second.
/// The player never moves; the server plays each of my turns when its one second runs out.
/// </summary>
public sealed class HandCycleRoadTests : IDisposable
{
    // a fixed deal, so the bots cannot end the hand before my fourth turn has run out
    private readonly OfflineRoad _road = new(new GameHostOptions { TestPace = true, TurnSecondsOverride = 1, Seed = 7 });

    [Fact]
    public void A_whole_match_runs_from_the_countdown_through_idle_turns_a_break_and_the_result_to_the_winners_and_the_next_countdown()
    {
        using var client = SeatedAtOwnTable(out var views, out var shell);
        Assert.NotNull(views.GetOnly<GameStartingView>());
        Assert.Equal(1f, client.Main<Okey.Client.Table.Model.IIngameModel>().MaxPlayTimeSecs);
        var autoPlays = 0;
        client.Main<IngameAutoPlaySignal>().AddListener(() => autoPlays++);

        // my first turns run out one by one, the fourth brings the idle notice
        Assert.True(Until(client, () => shell.LazyView.ActiveSelf || views.GetOnly<GameFinishedView>() is not null), "the idle notice shows");
        Assert.True(shell.LazyView.ActiveSelf, "four of my turns ran out before the hand ended");
        Assert.True(autoPlays >= 4);
        Assert.Null(views.GetOnly<GameStartingView>());

        // a tap ends idle mode on this client
        client.Harness.Click(shell.LazyButton.Node);
        Assert.False(shell.LazyView.ActiveSelf);
        Assert.Equal(0, IngameViewMediator.Instance!.TurnTimer.AutoPlayCount);

        // a break I take shows for the table with my cancel button and ends with the server's resume
        client.Main<IRoomService>().PauseGame(true);
        Assert.True(Until(client, () => views.GetOnly<BreakView>() is { } b && b.AbortButton.Node.ActiveSelf), "my break shows with its cancel button");
        var pause = views.GetOnly<BreakView>()!;
        Assert.EndsWith("Mola Hakkını Kullanıyor...", pause.DetailsText.Value, StringComparison.Ordinal);
        Assert.False(pause.TimerContainer.ActiveSelf);
        Assert.True(Until(client, () => pause.IsDestroyed), "the resume closes the break overlay");

        // the only hand of the match ends with its result and the winners
        Assert.True(Until(client, () => views.GetOnly<WinnersView>() is not null), "the winners overlay opens");
        var result = views.GetOnly<GameFinishedView>()!;
        Assert.Equal("Oyun Sonlandı", result.TitleText.Value);
        Assert.Equal(0, IngameViewMediator.Instance!.TurnTimer.AutoPlayCount);
        client.Harness.Frame();
        var winners = views.GetOnly<WinnersView>()!;
        Assert.Equal(4, winners.SingleUsernameText.Count(t => t.Value.Length > 0));
        Assert.Equal(3, winners.SingleUsernameText.Count(t => t.Value == "Bot"));
        Assert.All(Enumerable.Range(0, 4).Where(i => winners.SingleUsernameText[i].Value == "Bot"), i => Assert.False(winners.SingleLikes[i].Node.ActiveSelf));

        // "DEVAM ET" gives way to the next match at the same table (past the host's notices of
        // the idle moves it refused, which stand over the table)
        client.Main<Okey.Client.Core.Dialogs.DestroyAlertViewWithIdSignal>().Dispatch(Okey.Client.Gameflow.SystemMessages.CheckSystemMessageCommand.AlertId);
        client.Harness.Advance(Okey.Client.Core.Dialogs.Views.AlertViewMediator.FadeSeconds + 0.1f);
        client.Harness.Click(winners.GoButton.Node);
        Assert.True(Until(client, () => winners.IsDestroyed), "the winners overlay closes");
        Assert.True(Until(client, () => views.GetOnly<GameStartingView>() is not null || views.GetOnly<GameFinishedView>() is null), "the next match comes");
        Assert.Same(shell.Room, client.Main<IRoomService>().CurrentGame);
    }

    public void Dispose() => _road.Dispose();

    /// <summary>
    /// Runs frames of a tenth of a second of the manual clock until <paramref name="done"/>
    /// holds (false after 20 s of real time): my one-second turn runs out on this client well
    /// before the server's real second, even on a busy machine.
    /// </summary>
    private static bool Until(ClientFixture client, Func<bool> done) => OfflineRoad.CoarseFramesUntil(client, done, 0.1f);

    private ClientFixture SeatedAtOwnTable(out Okey.Client.Core.ViewManager.IViewManagerService views, out IngameView shell)
    {
        var client = _road.GuestAtHome(out views, out _);
        var settings = new SFSObject()
            .PutInt("nt", 0).PutInt("point", 500).PutInt("gameCount", 1).PutBool("f", false).PutBool("p", false).PutBool("h", true)
            .PutInt("type", 1).PutSFSObject("boolArr", new SFSObject().PutBool("cb1", true).PutBool("cb4", false)).PutInt("sc", 1);
        client.Main<CreateGameSignal>().Dispatch(-1, "Salon1", settings);
        shell = TableRoadTests.SeatedAtTable(client, views, seats: 4);
        return client;
    }
}
