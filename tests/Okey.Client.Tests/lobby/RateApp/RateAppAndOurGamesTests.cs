/*
 * Checks what the rate prompt and the other-games panel send to the server and which pages they
 * open. The constructor replaces the platform's browser with a delegate that stores each address
 * in _opened, configures the link hosts and the game addresses, and signs in. Each test then
 * creates its view, runs frames and clicks, and reads two results: the "$RP" messages in the
 * fixture's Sent list and the addresses in _opened.
 */
using Okey.Client.Core.Audio;
using Okey.Client.Core.ConfigLoader;
using Okey.Client.Core.GlobalState;
using Okey.Client.Core.Platform;
using Okey.Client.Lobby.OurGames;
using Okey.Client.Lobby.RateApp;
using Okey.Client.Tests.Lobby.Home;

namespace Okey.Client.Tests.Lobby.RateApp;

/// <summary>The rate prompt's answers and the page it may open, and the other-games panel's buttons.</summary>
public sealed class RateAppAndOurGamesTests : IDisposable
{
    private readonly HomeFixture _f = new();
    private readonly List<string> _opened = [];

    public RateAppAndOurGamesTests()
    {
        // Returning true tells the caller that the page was opened, while the address is merely
        // recorded.
        _f.Context.Injection.Bind<ClientPlatform>().ToValue(new ClientPlatform { Browser = url => { _opened.Add(url); return true; } });
        _f.Context.Injection.Bind<IAudioModel>().ToValue(new AudioModel());
        // The position in other_games is the game's id: 3 is the pisti page and 4 is the
        // javascript address that must be refused. The store.test host lets the prompt's page
        // through.
        SOManager.Config = new ConfigVO
        {
            root_path = "https://www.site.test/",
            link_hosts = ["store.test"],
            other_games = ["https://site.test/tavla", "https://site.test/okey101", "https://site.test/batak", "https://site.test/pisti", "javascript:alert(1)", "https://site.test/okey"],
        };
        _f.SignIn();
    }

    [Theory]
    [InlineData("AcceptButton", 1, true)]
    [InlineData("LaterButton", 2, false)]
    [InlineData("DontShowButton", 3, false)]
    [InlineData("BackButton", 0, false)]
    [InlineData("Overlay", 0, false)]
    public void Each_answer_sends_one_rate_reply_and_closes_and_only_rating_opens_the_page(string button, int answer, bool opens)
    {
        var view = Prompt("https://store.test/app/okey");

        // the dimmed screen is tapped beside the card
        _f.Harness.Click(button == "Overlay" ? new System.Numerics.Vector2(20f, 20f) : Okey.Framework.Testing.SceneHarness.CenterOf(view.Node.FindDescendant(button)!));
        _f.Harness.Frame();

        // Answer 0 in the table stands for no reply, as with the back button and the overlay: the
        // prompt closes and no "$RP" is sent.
        Assert.Equal(answer == 0 ? [] : [answer], _f.SmartFox.Sent.Where(s => s.Command == "$RP").Select(s => s.Parameters.GetInt("b")));
        Assert.Equal(opens ? ["https://store.test/app/okey"] : [], _opened);
        Assert.Null(_f.Context.Views.GetOnly<RateAppView>());
    }

    /// <summary>
    /// The cases break the rule in different ways: plain http, a host outside the configuration, an
    /// app scheme, and a user name placed before an otherwise accepted host.
    /// </summary>
    [Theory]
    [InlineData("http://store.test/app")]
    [InlineData("https://evil.test/app")]
    [InlineData("market://details?id=x")]
    [InlineData("https://user@store.test/app")]
    [InlineData("")]
    public void A_page_that_is_not_https_on_a_known_host_is_not_opened_yet_the_answer_goes(string url)
    {
        var view = Prompt(url);

        _f.Harness.Click(view.AcceptButton.Node);

        Assert.Empty(_opened);
        // Refusing the page must not swallow the answer: reply 1 is sent just as when the page
        // opens.
        Assert.Single(_f.SmartFox.Sent, s => s.Command == "$RP" && s.Parameters.GetInt("b") == 1);
    }

    [Fact]
    public void The_other_games_panel_offers_games_zero_three_and_four_and_opens_only_web_pages()
    {
        var view = _f.Context.Views.Get<OurGamesView>(createIfNotExists: true)!;
        _f.Harness.Frame();
        _f.Harness.Frame();

        // Collects the ids whose buttons can be seen, so a hidden game drops out: six configured
        // addresses still give 0, 3 and 4.
        var shown = Enumerable.Range(0, OurGamesView.Games).Where(id => view.GameButton[id].Node.ActiveInHierarchy).ToList();
        Assert.Equal([0, 3, 4], shown);
        _f.Harness.Click(view.GameButton[3].Node);
        _f.Harness.Click(view.GameButton[4].Node);
        // Both buttons were pressed, but the javascript address of game 4 leaves no trace in the
        // browser's list.
        Assert.Equal(["https://site.test/pisti"], _opened);
        Assert.Equal("Git", view.GameButtonText[0].Value);
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Creates the prompt and sets its page before the first frame, then runs two frames so that
    /// the view is ready to be clicked.
    /// </summary>
    private RateAppView Prompt(string url)
    {
        var view = _f.Context.Views.Get<RateAppView>(createIfNotExists: true)!;
        view.Url = url;
        _f.Harness.Frame();
        _f.Harness.Frame();
        return view;
    }
}
