/*
 * Plays one continuous duel against the local server, from guest login to the bot's opened stones,
 * so each stage builds on the state left by the one before. FramesUntil steps the client until a
 * condition holds, and the phrase beside it names the stage that failed. Signal listeners collect
 * what reaches the client, _serverLines what the server was asked, and NextOffer fetches the panel
 * of the next offer.
 */
using Okey.Client.Core.Signals;
using Okey.Client.Core.ViewManager;
using Okey.Client.Gameflow.Double;
using Okey.Client.Gameflow.Ingame;
using Okey.Client.Gameflow.OpenedStones;
using Okey.Client.Lobby.Home;
using Okey.Client.Lobby.Login;
using Okey.Client.Tests.Core.SpriteLibrary;
using Okey.Client.Tests.Lobby;
using Okey.Client.Tests.Shell;
using Okey.Client.Tests.Support;
using Okey.Net.Data;

namespace Okey.Client.Tests.Gameflow.Duel;

/// <summary>
/// A duel against the local server: play now, the opponent search, then a hand in which the bot
/// offers to double three times; the player accepts the first, refuses the second and lets the
/// third run out. The server hears exactly one answer to each, and the chips fly once.
/// </summary>
public sealed class DuelRoadTests : IDisposable
{
    private readonly ServerRequestLines _serverLines = new();
    private readonly OfflineRoad _road;

    /// <summary>
    /// Three offers, one for each way of answering: accept, refuse and no answer.
    /// </summary>
    public DuelRoadTests() => _road = new OfflineRoad(new Okey.LocalServer.Game.Hosting.GameHostOptions { TestPace = true, BotDoubleOffers = 3, TurnSecondsOverride = 0.3 }, _serverLines);

    [Fact]
    public void A_duel_from_play_now_through_the_search_to_doubles_accepted_refused_and_left_to_run_out()
    {
        using var client = _road.NewClient();
        var views = client.Main<IViewManagerService>();
        var stages = new List<string>();
        client.Main<VSSignal>().AddListener((stage, data) =>
        {
            if (stage == 1)
            {
                stages.Add(data.ContainsKey("time") ? "time" : "found");
            }
        });
        var settles = new List<int>();
        client.Main<CreateDoubleSignal>().AddListener((type, _) => settles.Add(type));
        var announcements = new List<ISFSObject>();
        client.Main<CreateOpenedStonesSignal>().AddListener(announcements.Add);

        Assert.True(OfflineRoad.FramesUntil(client, () => views.GetOnly<LoginView>() is not null), "the login screen opens");
        client.Harness.Frame();
        client.Harness.Click(views.GetOnly<LoginView>()!.GuestLoginButton.Node);
        // The view alone is not enough: the user count must have its text and the mediator must
        // exist before the play button is clicked.
        Assert.True(OfflineRoad.FramesUntil(client, () => views.GetOnly<HomeView>() is { } h && h.UserCount.Value.Length > 0 && HomeViewMediator.Instance is not null), "home opens");
        client.Harness.Frame();
        client.Harness.Click(views.GetOnly<HomeView>()!.DuelloButtonPlayNow.Node);

        Assert.True(OfflineRoad.FramesUntil(client, () => views.GetOnly<Okey.Client.Gameflow.VS.VSView>() is not null), "the search opens with the duel table");

        // the first offer: accepted; the chips fly when the server settles it, once
        var first = NextOffer(client, views);
        // Forgets the types seen up to now, so a 2 found below can only come after the click on
        // accept.
        settles.Clear();
        first.AcceptButton.Click();
        var flying = 0;
        Assert.True(OfflineRoad.FramesUntil(client, () =>
        {
            // The chips are in the air only for a while, so the highest count is kept from step to
            // step. Without flying > 0, a count of zero before the shower starts would look like
            // its end.
            flying = Math.Max(flying, first.FlyingCount);
            return settles.Contains(2) && (first.IsDestroyed || (first.FlyingCount == 0 && flying > 0));
        }), "the accepted offer pays out");
        Assert.Equal(2 * DoubleView.Flights, flying);

        // the second: refused at once
        var second = NextOffer(client, views);
        second.DeclineButton.Click();
        // Checked without a frame in between, so the click itself must close the panel.
        Assert.True(second.IsDestroyed);

        // the third: left alone until its time is over
        var third = NextOffer(client, views);
        Assert.True(OfflineRoad.FramesUntil(client, () =>
        {
            // Moves the clock half a second at each check, so the offer runs out after few steps.
            client.Harness.Advance(0.5f);
            return third.IsDestroyed;
        }), "the unanswered offer refuses itself");
        Assert.True(OfflineRoad.FramesUntil(client, () => settles.Count(t => t is 2 or 3) >= 3), "the server settles all three");

        // The offer that ran out is also answered with a reject, hence one accept but two rejects,
        // and the settlements 2, 3, 3. Take(3) is there because the wait above asks for at least
        // three.
        Assert.Equal(1, _serverLines.Count("$DTS", "accept"));
        Assert.Equal(2, _serverLines.Count("$DTS", "reject"));
        Assert.Equal([2, 3, 3], settles.Where(t => t is 2 or 3).Take(3));

        // the bot opens sooner or later; its opening is announced with its score
        var me = client.Main<Okey.Client.Server.SmartFox.ISmartFoxService>().Me!.Name;
        // Forgets earlier announcements, so the wait is for a new one, and one under another name
        // than the player's.
        announcements.Clear();
        Assert.True(OfflineRoad.FramesUntil(client, () => announcements.Any(a => a.GetUtfString("un") != me)), "the bot's opening is announced");
        var opened = announcements.First(a => a.GetUtfString("un") != me);
        client.Harness.Frame();
        client.Harness.Frame();
        var view = views.GetOnly<OpenedStonesView>();
        Assert.NotNull(view);
        // The view must hold the very object that was announced; its first number is then compared
        // with what OpenedStonesFill makes of the same data.
        Assert.Same(opened, view.Data);
        Assert.Equal(OpenedStonesFill.From(opened).Numbers[0], view.Numbers[0].Value);
        Assert.Equal(opened.GetUtfString("un"), view.Username.Value);
    }

    public void Dispose()
    {
        // The road goes first, since its server was given _serverLines to write to.
        _road.Dispose();
        _serverLines.Dispose();
    }

    private static DoubleView NextOffer(ClientFixture client, IViewManagerService views)
    {
        DoubleView? offer = null;
        // The Data check passes over a panel without an offer, and the IsDestroyed check one that
        // was just answered. The assignment inside the condition keeps the view of the last check,
        // so offer is set once the assertion has passed.
        Assert.True(OfflineRoad.FramesUntil(client, () => (offer = views.GetOnly<DoubleView>()) is { Data: not null } && !offer.IsDestroyed), "the bot offers to double");
        client.Harness.Advance(0.4f);
        return offer!;
    }
}
