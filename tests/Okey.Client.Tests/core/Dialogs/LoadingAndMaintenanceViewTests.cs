/*
 * Runs the loading and maintenance views on a headless view manager whose frames and clock the
 * tests step by hand. xUnit builds a new instance of the class for each test, so each one starts
 * with its own DialogFixture and no views left over. A test asks Context.Views for a view, runs a
 * frame, and then reads texts, hit tests or button state.
 */
using Okey.Client.Core.Dialogs.Views;
using Okey.Client.Tests.Core.SpriteLibrary;
using Okey.Framework.Input;

namespace Okey.Client.Tests.Core.Dialogs;

public sealed class LoadingAndMaintenanceViewTests
{
    private readonly DialogFixture _fixture = new();

    [Fact]
    public void The_loading_view_shows_the_translated_please_wait_text_and_is_one_instance_shown_and_hidden()
    {
        var views = _fixture.Context.Views;
        var first = views.Get<LoadingView>(createIfNotExists: true)!;
        var second = views.Get<LoadingView>(createIfNotExists: true)!;
        _fixture.Harness.Frame();

        Assert.Same(first, second);
        // The brackets are added by MarkingLocalization, so a text that skipped translation would
        // fail here.
        Assert.Equal("[Lütfen Bekleyiniz...]", first.Text.Value);
        Assert.Contains("[Lütfen Bekleyiniz...]", _fixture.Harness.DrawnTexts);

        views.Destroy<LoadingView>();
        // Destroy only deactivates the node; the next Get returns the same instance, active again.
        Assert.False(first.Node.ActiveSelf);
        Assert.Same(first, views.Get<LoadingView>(createIfNotExists: true));
        Assert.True(first.Node.ActiveSelf);
    }

    [Fact]
    public void The_loading_view_swallows_taps_meant_for_the_screen_below()
    {
        _fixture.Context.Views.Get<LoadingView>(createIfNotExists: true);
        _fixture.Harness.Frame();

        var hit = _fixture.Harness.HitTest(DialogFixture.Corner);

        Assert.NotNull(hit);
        Assert.NotNull(hit.GetComponent<RaycastBlocker>());
    }

    [Fact]
    public void The_retry_button_appears_after_three_real_seconds_and_runs_the_retry_action()
    {
        var retries = 0;
        var view = _fixture.Context.Views.Get<MaintenanceView>(createIfNotExists: true)!;
        view.SetRetry("Bağlantı sağlanamadı!\nLütfen daha sonra tekrar deneyiniz.", () => retries++);
        // With scaled time frozen, the button can appear only if its delay counts unscaled time.
        _fixture.Harness.Clock.TimeScale = 0f;
        _fixture.Harness.Frame();

        Assert.Equal("Bağlantı sağlanamadı!\nLütfen daha sonra tekrar deneyiniz.", view.RetryText.Value);
        _fixture.Harness.Advance(2.9f);
        Assert.False(view.RetryButton.Node.ActiveSelf);
        _fixture.Harness.Advance(0.2f);
        Assert.True(view.RetryButton.Node.ActiveSelf);

        _fixture.Harness.Click(view.RetryButton.Node);
        Assert.Equal(1, retries);
    }

    [Fact]
    public void Without_a_retry_action_the_button_stays_hidden_and_values_set_after_registration_are_not_shown()
    {
        var view = _fixture.Context.Views.Get<MaintenanceView>(createIfNotExists: true)!;
        view.SetRetry("Bakım", null);
        _fixture.Harness.Frame();
        // This call comes after the frame that registered the view, so neither its text nor its
        // action is taken over.
        view.SetRetry("later", () => { });
        _fixture.Harness.Advance(4f);

        Assert.Equal("Bakım", view.RetryText.Value);
        Assert.False(view.RetryButton.Node.ActiveSelf);
    }
}
