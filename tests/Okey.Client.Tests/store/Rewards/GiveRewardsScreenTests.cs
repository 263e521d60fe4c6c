/*
 * Tests the reward popup from the server notice to its closing. Notice runs a GiveRewardsCommand
 * with a built payload, lets one frame pass and returns the popup that was not there before. The
 * tests then move time on with Frame and check icons, text, confetti and which popups are still
 * alive. Timings are counted from each popup's own arrival, so the length of every frame step
 * matters.
 */
using Okey.Client.Core.ViewManager;
using Okey.Client.Store.Rewards;
using Okey.Client.Tests.Core.SpriteLibrary;
using Okey.Framework.Drawing;
using Okey.Framework.Scene;
using Okey.Net.Data;

namespace Okey.Client.Tests.Store.Rewards;

/// <summary>The reward popup headless on the store's fixture: the icons of the kinds named, popups that stack and each close 2 s after its own arrival, the close button, and the confetti gone with its tweens.</summary>
public sealed class GiveRewardsScreenTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so popups and elapsed time do
    /// not carry over.
    /// </summary>
    private readonly StoreFixture _store = new();

    private IViewManagerService Views => _store.Get<IViewManagerService>();

    /// <summary>
    /// A null row sends no "type" key and an empty one sends an empty array; neither shows an icon.
    /// In the last row the unknown kind 7 is passed over and 1 still shows the chips.
    /// </summary>
    public static TheoryData<int[]?, bool, bool, bool> Kinds => new()
    {
        { [1, 2], true, true, false },
        { [3], false, false, true },
        { [], false, false, false },
        { null, false, false, false },
        { [7, 1], true, false, false },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void The_popup_shows_the_server_line_and_the_icons_of_the_kinds_named(int[]? kinds, bool chips, bool gems, bool balloon)
    {
        var popup = Notice("Tebrikler! 5.000 çip kazandınız.", kinds);

        Assert.Equal("[Tebrikler! 5.000 çip kazandınız.]", popup.Text.Value);
        Assert.Equal(chips, popup.TQ.ActiveSelf);
        Assert.Equal(gems, popup.Diamond.ActiveSelf);
        Assert.Equal(balloon, popup.ChatBaloon.ActiveSelf);
        // The confetti does not depend on the kinds, so a popup without icons has all its pieces
        // too.
        Assert.Equal(GiveRewardsViewMediator.ConfettiPieces, popup.ParticleContainer.Children.Count);
    }

    [Theory]
    [InlineData(Okey.Client.Core.Localization.SystemLanguage.English, "Campaign gift: 4,000 chips have been added to your account.")]
    [InlineData(Okey.Client.Core.Localization.SystemLanguage.Turkish, "Kampanya hediyesi: 4.000 çip hesabınıza eklendi.")]
    public void The_servers_line_is_shown_in_the_players_language(Okey.Client.Core.Localization.SystemLanguage language, string shown)
    {
        // Bound before the notice arrives, because the popup takes its text from the service in
        // place at that time.
        _store.Dialogs.Context.Injection.Bind<Okey.Client.Core.Localization.ILocalizationService>().ToValue(Core.Localization.ShippedCatalogue.In(language));

        var popup = Notice("Kampanya hediyesi: 4.000 çip hesabınıza eklendi.", [1]);

        Assert.Equal(shown, popup.Text.Value);
    }

    [Fact]
    public void Two_notices_stack_and_each_closes_two_seconds_after_its_own_arrival()
    {
        var first = Notice("bir");
        Frame(1f);
        var second = Notice("iki");
        Assert.NotSame(first, second);

        // The first popup is now a little over 2 s old (1 + 1.05 and two short frames), the second
        // only a little over 1 s.
        Frame(1.05f);
        Assert.True(first.IsDestroyed);
        Assert.False(second.IsDestroyed);
        Frame(1.05f);
        Assert.True(second.IsDestroyed);
    }

    [Fact]
    public void Close_destroys_the_popup_at_once_and_its_later_timed_close_touches_no_other_popup()
    {
        var popup = Notice("kapat");
        Frame(1.5f);
        var other = Notice("kalır");

        popup.CloseButton.Click();
        Frame();
        Assert.True(popup.IsDestroyed);
        // The closed popup's 2 s pass during this step (1.5 + 0.6), while the other one is only
        // about 0.6 s old and must survive.
        Frame(0.6f);

        Assert.False(other.IsDestroyed);
    }

    [Fact]
    public void The_confetti_pieces_are_gone_after_the_longest_delay_and_flight()
    {
        var popup = Notice("konfeti");
        Frame(0.5f);
        Assert.True(popup.ParticleContainer.Children.Count > 0);
        // With the 0.5 s above this comes to about 1.7 s: late enough for the last piece to be
        // gone, early enough for the popup to be still open.
        for (var i = 0; i < 4; i++)
        {
            Frame(0.3f);
        }

        Assert.False(popup.IsDestroyed);
        Assert.Empty(popup.ParticleContainer.Children);
    }

    [Fact]
    public void No_confetti_is_drawn_over_the_notices_text_while_it_falls_and_the_burst_is_seen_around_the_card()
    {
        const string line = "Kampanya hediyesi: 4.000 çip hesabınıza eklendi.";
        var popup = Notice(line, [1]);
        var card = popup.Node.Find("Card")!;
        var seenAround = 0;
        for (var t = 0f; t < Confetti.MaxDelay + Confetti.FlightSeconds; t += 0.1f)
        {
            Frame(0.1f);
            var draws = _store.Dialogs.Harness.Draws;
            var shown = popup.Text.Value;
            // The line may be drawn in several runs, so a text draw belongs to it when its text is
            // part of the shown one. The index is kept because it gives the painting order.
            var runs = draws.Select((d, i) => (d, i)).Where(p => p.d.Kind == DrawCallKind.Text && !string.IsNullOrEmpty(p.d.Text) && shown.Contains(p.d.Text!, StringComparison.Ordinal)).ToList();
            // Without this check a frame that drew no text would pass the loop below untested.
            Assert.NotEmpty(runs);
            foreach (var (run, at) in runs)
            {
                // Later draws are painted on top, so only those after the run can cover it.
                var over = draws.Skip(at + 1).Where(d => d.Kind is DrawCallKind.Quad or DrawCallKind.Triangle && Overlap(d.Bounds, run.Bounds)).ToList();
                Assert.True(over.Count == 0, $"{over.Count} quads drawn over \"{run.Text}\" at {t:0.0} s, the first at {(over.Count > 0 ? over[0].Bounds : default)}");
            }

            var cardRect = Lobby.Home.HomeWindowShapeTests.ScreenRect(card);
            // Adds up, over all steps, the visible pieces whose centre lies outside the card, so
            // hiding the confetti altogether cannot pass the test.
            seenAround += popup.ParticleContainer.Children.Count(n => n.ActiveSelf && !cardRect.Contains(Lobby.Home.HomeWindowShapeTests.ScreenRect(n).Center));
        }

        Assert.True(seenAround > 0, "the confetti flies out around the card");
    }

    private static bool Overlap(Rect a, Rect b) => Lobby.Home.HomeWindowShapeTests.Overlap(a, b);

    /// <summary>
    /// The first row has the right code but no text, the second a text under another code.
    /// </summary>
    [Theory]
    [InlineData(GiveRewardsCommand.Code, false)]
    [InlineData("$GFS", true)]
    public void Replies_without_a_text_or_of_another_code_make_no_popup(string code, bool withText)
    {
        var data = withText ? new SFSObject().PutUtfString("text", "x") : new SFSObject().PutIntArray("type", [1]);

        new GiveRewardsCommand { Command = code, Data = data, ViewManager = Views }.Execute();
        Frame();

        Assert.Null(Views.GetOnly<GiveRewardsView>());
    }

    private void Frame(float seconds = 1f / 60f) => _store.Dialogs.Harness.Frame(seconds);

    /// <summary>One "$GR" notice through the command; the popup it made.</summary>
    private GiveRewardsView Notice(string text, int[]? kinds = null)
    {
        // The list must be made now: Popups is evaluated lazily and would otherwise be read after
        // the command and include the new popup, leaving nothing to return.
        var before = Popups().ToList();
        var data = new SFSObject().PutUtfString("text", text);
        if (kinds is not null)
        {
            data.PutIntArray("type", kinds);
        }

        new GiveRewardsCommand { Command = GiveRewardsCommand.Code, Data = data, ViewManager = Views }.Execute();
        Frame();
        // Fails when the notice made no popup and also when it made more than one.
        return Assert.Single(Popups().Except(before));
    }

    /// <summary>
    /// Searches the whole scene, since several popups may be open at once, and leaves out destroyed
    /// ones.
    /// </summary>
    private IEnumerable<GiveRewardsView> Popups() => Below(_store.Dialogs.Harness.Scene.Root).Select(n => n.GetComponent<GiveRewardsView>()).OfType<GiveRewardsView>().Where(v => !v.IsDestroyed);

    /// <summary>
    /// Lists the descendants depth first, each child before its own children, without the starting
    /// node.
    /// </summary>
    private static IEnumerable<Node> Below(Node node) => node.Children.SelectMany(child => Below(child).Prepend(child));
}
