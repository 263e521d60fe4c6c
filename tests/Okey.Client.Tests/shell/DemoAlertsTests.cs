/*
 * Shows the two demo alerts over a loading view and follows them from stacking to closing. Order
 * is checked twice, in the scene tree and in the drawn texts, and then by clicking: the same spot
 * first closes the newer alert and, once that is gone, the older one. Time moves only through the
 * harness, so each fade has to be advanced by hand.
 */
using Okey.Client.Core.ViewManager;
using Okey.Client.Shell;
using Okey.Client.Core.Dialogs.Views;
using Okey.Client.Tests.Core.SpriteLibrary;
using Okey.Client.Tests.Core.Dialogs;

namespace Okey.Client.Tests.Shell;

public sealed class DemoAlertsTests
{
    [Fact]
    public void The_demo_stacks_two_alerts_newest_on_top_and_each_closes_with_its_KAPAT_button_after_its_fade()
    {
        using var fixture = new ClientFixture();
        var harness = fixture.Harness;
        var views = fixture.Main<IViewManagerService>();
        var root = views.GetRoot()!;
        views.DestroyAll((Type?)null); // the alerts alone: no splash (and no retry screen) under them
        views.Get<LoadingView>(createIfNotExists: true);

        DemoAlerts.Show(fixture.App.MainContext);
        harness.Advance(AlertViewMediator.FadeSeconds + 0.1f);

        var alerts = root.Children.Select(n => n.GetComponent<AlertView>()).OfType<AlertView>().ToArray();
        Assert.Equal(2, alerts.Length);
        var (older, newer) = (alerts[0], alerts[1]);
        // The last child of the root is the one on top, so the newer alert has to be there.
        Assert.Same(newer.Node, root.Children[^1]);
        Assert.Equal(DemoAlerts.ConnectionText, older.TextTitle.Value);
        Assert.Equal(DemoAlerts.ServerText, newer.Text.Value);
        var texts = harness.DrawnTexts.ToList();
        // Matches a drawn piece that begins the alert's text, so a text drawn in several lines is
        // still found by its first. Empty pieces are left out because every string starts with the
        // empty one.
        var olderDrawn = texts.FindIndex(t => t.Length > 0 && DemoAlerts.ConnectionText.StartsWith(t, StringComparison.Ordinal));
        var newerDrawn = texts.FindIndex(t => t.Length > 0 && DemoAlerts.ServerText.StartsWith(t, StringComparison.Ordinal));
        // Proves both that the texts were drawn and their order: with 5 and 9 the range is 0 to 8
        // and holds, while a text not found gives -1 and fails on either side.
        Assert.InRange(olderDrawn, 0, newerDrawn - 1);
        var newerButton = Assert.Single(DialogFixture.MadeButtons(newer));
        var olderButton = Assert.Single(DialogFixture.MadeButtons(older));
        Assert.Equal(AlertViewMediator.DefaultButtonText, DialogFixture.LabelOf(newerButton));
        Assert.Equal(AlertViewMediator.DefaultButtonText, DialogFixture.LabelOf(olderButton));

        // the newer alert and its overlay cover the older one: a tap on the older button reaches the alert on top
        harness.Click(olderButton.Node);
        Assert.False(newer.IsDestroyed, "the alert waits for its fade");
        harness.Advance(AlertViewMediator.FadeSeconds + 0.1f);
        Assert.True(newer.IsDestroyed);
        Assert.False(older.IsDestroyed);
        Assert.Same(older, views.GetOnly<AlertView>());

        harness.Click(olderButton.Node);
        harness.Advance(AlertViewMediator.FadeSeconds + 0.1f);
        Assert.True(older.IsDestroyed);
        Assert.False(views.Has<AlertView>());
        Assert.True(views.GetOnly<LoadingView>()!.Node.ActiveInHierarchy);
    }
}
