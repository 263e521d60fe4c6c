/*
 * Covers the alert dialog from the show signal to its destruction: stacking, fading, layouts,
 * buttons, closing by id and loss of the view root. A test shows an AlertVO through DialogFixture,
 * moves the harness clock with Advance, presses buttons and then reads the view and _log. In the
 * ordinary layout a press starts a half-second fade, and the actions run only after the alert is
 * destroyed. The store and permission layouts act at once when accepted. Closing from outside, by
 * id or by destroying all views, runs no action.
 */
using Okey.Client.Core.Audio;
using Okey.Client.Core.Dialogs;
using Okey.Client.Core.Dialogs.Views;
using Okey.Client.Tests.Core.SpriteLibrary;
using Okey.Framework.Audio;
using Okey.Framework.Scene;

namespace Okey.Client.Tests.Core.Dialogs;

public sealed class AlertViewTests
{
    private readonly DialogFixture _fixture = new();
    /// <summary>
    /// Callbacks append here in the order they run, so comparing the whole list checks order, count
    /// and absence together.
    /// </summary>
    private readonly List<string> _log = [];

    [Fact]
    public void Alerts_stack_the_newest_on_top_of_every_view_with_one_fixed_drawing_order()
    {
        // The loading view is created first to show that alerts land above other views, not just
        // above each other.
        _fixture.Context.Views.Get<LoadingView>(createIfNotExists: true);
        var older = _fixture.Show(new AlertVO { Text = "first" });
        var newer = _fixture.Show(new AlertVO { Text = "second" });
        _fixture.Harness.Advance(10f);

        Assert.Equal(["LoadingView", "AlertView", "AlertView"], _fixture.Context.Stack);
        Assert.True(newer.Node.SiblingIndex > older.Node.SiblingIndex);
        // Both alerts have the same sorting order, so what draws the newer one on top is its later
        // place among its siblings.
        Assert.Equal(AlertView.SortingOrder, older.Canvas.SortingOrder);
        Assert.Equal(AlertView.SortingOrder, newer.Canvas.SortingOrder);
        var drawOrder = _fixture.Harness.Scene.CanvasesInDrawOrder.ToList();
        Assert.True(drawOrder.IndexOf(newer.Canvas) > drawOrder.IndexOf(older.Canvas));
        Assert.True(drawOrder.IndexOf(older.Canvas) > drawOrder.IndexOf(_fixture.Harness.Canvas));
        // One place higher in the stack shifts the dialog by exactly one StackStep, which keeps
        // the older alert visible behind it.
        Assert.Equal(AlertViewMediator.StackStep, newer.Dialog.RectTransform.AnchoredPosition - older.Dialog.RectTransform.AnchoredPosition);
    }

    /// <summary>
    /// At 0.25 seconds the fade is under way, and the range is wide so that the easing curve can
    /// change. After 0.55 seconds it has passed its half second and must be exactly 1.
    /// </summary>
    [Fact]
    public void An_alert_fades_in_over_half_a_second_on_the_frame_clock()
    {
        var alert = _fixture.Show(new AlertVO { Text = "hello" });

        Assert.InRange(alert.Group.Alpha, 0f, 0.1f);
        _fixture.Harness.Advance(0.25f);
        Assert.InRange(alert.Group.Alpha, 0.2f, 0.95f);
        _fixture.Harness.Advance(0.3f);
        Assert.Equal(1f, alert.Group.Alpha);
    }

    [Fact]
    public void An_alert_with_no_text_is_destroyed_without_showing()
    {
        _fixture.Context.Injection.GetInstance<ShowAlertSignal>().Dispatch(new AlertVO { Id = "x" });
        // The alert exists right after the dispatch; it is removed only when the next frame runs.
        Assert.Single(_fixture.Alerts);

        _fixture.Harness.Frame();

        Assert.Empty(_fixture.Alerts);
    }

    /// <summary>
    /// The three things checked go together: no title selects the plain background, and no buttons
    /// means no overlay that could be tapped to close.
    /// </summary>
    [Fact]
    public void A_text_only_alert_has_the_plain_layout_with_no_buttons_and_no_overlay()
    {
        var alert = _fixture.Show(new AlertVO { Text = "only text" });

        Assert.True(DialogFixture.Shown(alert.Background));
        Assert.False(DialogFixture.Shown(alert.BackgroundTitle));
        Assert.False(DialogFixture.Shown(alert.Overlay.Node));
        Assert.Empty(alert.ButtonContainer.Children);
        Assert.Equal("only text", alert.Text.Value);
    }

    [Fact]
    public void One_button_with_empty_text_reads_the_translated_KAPAT_and_a_tap_on_the_overlay_presses_it()
    {
        var alert = _fixture.Show(new AlertVO
        {
            Text = "t",
            Buttons = [new AlertButtonVO { Color = AlertButtonColor.Green, OnClicked = () => _log.Add("clicked") }],
            OnComplete = i => _log.Add($"complete {i}"),
        });
        // Lets the fade-in finish before the tap.
        _fixture.Harness.Advance(0.5f);

        var button = Assert.Single(DialogFixture.MadeButtons(alert));
        // The brackets mark text that went through the fixture's translation. Text given by the
        // caller, such as HAYIR in the next test, is shown unchanged.
        Assert.Equal("[KAPAT]", DialogFixture.LabelOf(button));
        Assert.Equal("GreenButton", button.Node.Name);
        Assert.True(DialogFixture.Shown(alert.Overlay.Node));

        // The corner lies outside the dialog, so the click hits the overlay, which presses the
        // only button.
        _fixture.Harness.Click(DialogFixture.Corner);
        // Still empty, because the press has only started the fade-out; the actions wait for its
        // end.
        Assert.Empty(_log);
        _fixture.Harness.Advance(0.55f);

        // The button's own action runs before OnComplete, which receives the button's index.
        Assert.Equal(["clicked", "complete 0"], _log);
        Assert.True(alert.IsDestroyed);
    }

    /// <summary>
    /// Follows a press through its stages: at 0.25 seconds the alert is half faded and alive, and
    /// at 0.55 seconds it is gone and the callbacks have run.
    /// </summary>
    [Fact]
    public void Pressing_one_of_two_buttons_fades_out_destroys_then_runs_its_action_and_on_complete()
    {
        var alert = _fixture.Show(new AlertVO
        {
            Text = "t",
            Title = "Başlık",
            Buttons =
            [
                new AlertButtonVO { Color = AlertButtonColor.Red, Text = "HAYIR", OnClicked = () => _log.Add("no") },
                new AlertButtonVO { Color = AlertButtonColor.Green, Text = "EVET", OnClicked = () => _log.Add($"yes, destroyed {_fixture.Alerts.Length == 0}") },
            ],
            OnComplete = i => _log.Add($"complete {i}"),
        });
        _fixture.Harness.Advance(0.5f);
        Assert.True(DialogFixture.Shown(alert.BackgroundTitle));
        Assert.Equal("Başlık", alert.TitleTitle.Value);
        // With two buttons a tap outside would be ambiguous, so the overlay is hidden.
        Assert.False(DialogFixture.Shown(alert.Overlay.Node));
        var buttons = DialogFixture.MadeButtons(alert);
        Assert.Equal(["HAYIR", "EVET"], buttons.Select(DialogFixture.LabelOf));

        _fixture.Harness.Click(buttons[1].Node);
        _fixture.Harness.Advance(0.25f);
        Assert.False(alert.IsDestroyed);
        Assert.InRange(alert.Group.Alpha, 0.05f, 0.95f);
        _fixture.Harness.Advance(0.3f);

        Assert.Equal(["yes, destroyed True", "complete 1"], _log);
    }

    [Fact]
    public void A_press_plays_the_click_of_the_sound_set_at_full_volume_once()
    {
        var device = new RecordingAudioDevice();
        _fixture.Harness.Add(new Node("Sounds")).AddComponent<Sounds>().UseGeneratedTones(device);
        var played = new List<(AudioClip Clip, float Volume)>();
        // Listens to the signal instead of the device, so the clip and the requested volume are
        // seen before any mixing.
        _fixture.Context.Injection.GetInstance<PlayAudioSignal>().AddListener((clip, volume) => played.Add((clip, volume)));
        var alert = _fixture.Show(new AlertVO { Text = "t", Buttons = [new AlertButtonVO(), new AlertButtonVO()] });
        var buttons = DialogFixture.MadeButtons(alert);

        buttons[0].Click();
        buttons[1].Click();

        // Two buttons were clicked but one sound is expected: the first press closes the alert to
        // further presses, sound included.
        var (clip, volume) = Assert.Single(played);
        Assert.Equal("Click", clip.Name);
        Assert.Equal(1f, volume);
    }

    /// <summary>
    /// After the first press the alert is still on screen for the rest of the fade. The same
    /// button, the other button and a close by id all arrive in that time, and none may add to the
    /// log.
    /// </summary>
    [Fact]
    public void A_second_tap_during_the_fade_out_does_not_run_any_action_again()
    {
        var alert = _fixture.Show(new AlertVO
        {
            Text = "t",
            Buttons =
            [
                new AlertButtonVO { Color = AlertButtonColor.Red, OnClicked = () => _log.Add("a") },
                new AlertButtonVO { Color = AlertButtonColor.Green, OnClicked = () => _log.Add("b") },
            ],
            OnComplete = i => _log.Add($"complete {i}"),
        });
        _fixture.Harness.Advance(0.5f);
        var buttons = DialogFixture.MadeButtons(alert);

        buttons[0].Click();
        _fixture.Harness.Advance(0.1f);
        buttons[0].Click();
        buttons[1].Click();
        _fixture.CloseWithId("any");
        _fixture.Harness.Advance(1f);

        Assert.Equal(["a", "complete 0"], _log);
    }

    /// <summary>
    /// The value 7 matches no colour, so no button is made for it. The remaining one keeps its
    /// position in the VO's list, index 1, although it is the only button on screen; callers can
    /// rely on the index they wrote.
    /// </summary>
    [Fact]
    public void A_button_of_neither_colour_is_not_made_and_the_others_keep_their_indexes()
    {
        var alert = _fixture.Show(new AlertVO
        {
            Text = "t",
            Buttons =
            [
                new AlertButtonVO { Color = (AlertButtonColor)7, Text = "ghost" },
                new AlertButtonVO { Color = AlertButtonColor.Red, Text = "real", OnClicked = () => _log.Add("real") },
            ],
            OnComplete = i => _log.Add($"complete {i}"),
        });

        var button = Assert.Single(DialogFixture.MadeButtons(alert));
        Assert.Equal("real", DialogFixture.LabelOf(button));
        button.Click();
        _fixture.Harness.Advance(0.6f);
        Assert.Equal(["real", "complete 1"], _log);
    }

    [Fact]
    public void Close_by_id_fades_out_every_alert_with_that_id_and_runs_no_action()
    {
        // Every alert here has actions that would write to the log, so an empty log at the end
        // proves that closing by id skips them.
        AlertVO WithId(string? id) => new()
        {
            Id = id,
            Text = "t",
            Buttons = [new AlertButtonVO { OnClicked = () => _log.Add("clicked") }],
            OnComplete = i => _log.Add("complete"),
        };
        var first = _fixture.Show(WithId("internet"));
        var other = _fixture.Show(WithId("SystemMessage"));
        var second = _fixture.Show(WithId("internet"));
        var unnamed = _fixture.Show(WithId(null));
        // The id becomes part of the node name, and an alert without one keeps the bare name.
        Assert.Equal("AlertView(internet)", first.Node.Name);
        Assert.Equal("AlertView", unnamed.Node.Name);

        _fixture.CloseWithId("internet");
        _fixture.Harness.Advance(0.25f);
        // Closing by id uses the same half-second fade as a press: alive at 0.25 seconds, gone at
        // 0.55.
        Assert.False(first.IsDestroyed);
        _fixture.Harness.Advance(0.3f);

        Assert.True(first.IsDestroyed);
        Assert.True(second.IsDestroyed);
        Assert.False(other.IsDestroyed);
        Assert.False(unnamed.IsDestroyed);
        Assert.Empty(_log);

        // An empty id must not match an alert whose id is null, or one careless call would close
        // every unnamed alert.
        _fixture.CloseWithId("");
        _fixture.Harness.Advance(0.6f);
        Assert.False(unnamed.IsDestroyed);
    }

    /// <summary>
    /// Covers the gap between the dispatch and the first frame, when the alert exists but is not
    /// yet listening for close requests. A close sent in that gap must still take effect, and only
    /// for its own id.
    /// </summary>
    [Fact]
    public void Close_by_id_before_the_alert_registered_destroys_it_unseen_and_spares_the_others()
    {
        var show = _fixture.Context.Injection.GetInstance<ShowAlertSignal>();
        show.Dispatch(new AlertVO { Id = "internet", Text = "t", Buttons = [new AlertButtonVO { OnClicked = () => _log.Add("clicked") }] });
        show.Dispatch(new AlertVO { Id = "SystemMessage", Text = "s" });
        // Sent before any frame has run, so neither alert has registered yet.
        _fixture.CloseWithId("internet");

        _fixture.Harness.Frame();

        // After one frame the matching alert is gone without a fade, and the other remains.
        var left = Assert.Single(_fixture.Alerts);
        Assert.Equal("SystemMessage", left.VO!.Id);
        Assert.Empty(_log);

        // once registered, the alert's own close by id fades it out as usual
        _fixture.CloseWithId("SystemMessage");
        _fixture.Harness.Advance(0.25f);
        Assert.False(left.IsDestroyed);
        _fixture.Harness.Advance(0.3f);
        Assert.True(left.IsDestroyed);
    }

    [Fact]
    public void The_store_layout_shows_only_its_icon_and_close_runs_no_action_while_accept_runs_the_first()
    {
        var store = _fixture.Show(new AlertVO
        {
            Text = "buy",
            Store = 3,
            Buttons = [new AlertButtonVO { OnClicked = () => _log.Add("accept") }],
            OnComplete = _ => _log.Add("complete"),
        });
        Assert.True(DialogFixture.Shown(store.BackgroundStore));
        Assert.False(DialogFixture.Shown(store.Background));
        // Store counts from 1, so 3 shows the third icon, at index 2, and hides the rest.
        Assert.Equal([false, false, true, false], store.Icon.Select(i => DialogFixture.Shown(i.Node)));
        Assert.Equal("buy", store.TextStore.Value);
        Assert.Equal("[MAĞAZA]", store.TitleStore.Value);
        Assert.Equal("[TAMAM]", DialogFixture.LabelOf(store.StoreButton));

        // The close button dismisses the offer: neither the first button's action nor OnComplete
        // runs.
        store.CloseButton.Click();
        _fixture.Harness.Advance(0.6f);
        Assert.True(store.IsDestroyed);
        Assert.Empty(_log);

        var again = _fixture.Show(new AlertVO
        {
            Text = "buy",
            Store = 1,
            Buttons = [new AlertButtonVO { OnClicked = () => _log.Add("accept") }],
            OnComplete = _ => _log.Add("complete"),
        });
        // In this layout the overlay does not act as a button; the accept that follows still works
        // and runs once.
        again.Overlay.Click();
        again.StoreButton.Click();
        // No time is advanced after the click, so accepting destroys the alert at once instead of
        // fading. OnComplete is not called, as the log holds only the accept.
        Assert.True(again.IsDestroyed);
        Assert.Equal(["accept"], _log);
    }

    /// <summary>
    /// Button 0 in the VO stands for allowing and button 1 for denying, so the order in which a
    /// caller lists them decides which action runs.
    /// </summary>
    [Theory]
    [InlineData(true, "allow")]
    [InlineData(false, "deny")]
    public void The_permission_layout_accepts_with_the_first_action_and_declines_with_the_second(bool accept, string expected)
    {
        var alert = _fixture.Show(new AlertVO
        {
            Text = "may we?",
            Permission = 1,
            Buttons = [new AlertButtonVO { OnClicked = () => _log.Add("allow") }, new AlertButtonVO { OnClicked = () => _log.Add("deny") }],
            OnComplete = _ => _log.Add("complete"),
        });
        Assert.True(DialogFixture.Shown(alert.BackgroundPermission));
        // A permission request needs a clear answer, so a tap beside it runs nothing and leaves
        // both buttons usable.
        alert.Overlay.Click();
        Assert.Empty(_log);

        (accept ? alert.PermissionButton : alert.ClosePermissionButton).Click();

        Assert.Equal([expected], _log);
        // Both answers destroy the alert in the same call, with no fade, and OnComplete is not
        // run.
        Assert.True(alert.IsDestroyed);
    }

    /// <summary>
    /// The VO lists no buttons, so there is no second action to look up. Declining must cope with
    /// that and still destroy the alert.
    /// </summary>
    [Fact]
    public void Declining_without_a_second_button_runs_nothing_and_still_closes()
    {
        var alert = _fixture.Show(new AlertVO { Text = "t", Permission = 1 });

        alert.ClosePermissionButton.Click();

        Assert.True(alert.IsDestroyed);
    }

    [Fact]
    public void Losing_the_connection_destroys_every_alert_without_running_actions_and_only_hides_the_loading_view()
    {
        var loading = _fixture.Context.Views.Get<LoadingView>(createIfNotExists: true)!;
        _fixture.Show(new AlertVO { Text = "a", Buttons = [new AlertButtonVO { OnClicked = () => _log.Add("a") }] });
        _fixture.Show(new AlertVO { Text = "b", Buttons = [new AlertButtonVO { OnClicked = () => _log.Add("b") }] });

        // Unlike a press, this gives the alerts no chance to act: both have actions, and the log
        // must stay empty even after a second of frames.
        _fixture.Context.Views.DestroyAll();
        _fixture.Harness.Advance(1f);

        Assert.Empty(_fixture.Alerts);
        Assert.Empty(_log);
        // The loading view is exempt from destruction. It is only deactivated, so the same
        // instance can be shown again.
        Assert.False(loading.IsDestroyed);
        Assert.False(loading.Node.ActiveSelf);
    }

    [Fact]
    public void With_no_root_yet_an_alert_shows_nothing()
    {
        // Uses a fixture of its own because the test destroys the view root.
        var fixture = new DialogFixture();
        fixture.Context.Views.SetRoot(new Node("Detached"));
        // Destroying the node right after setting it leaves the view manager with a root that is
        // no longer alive.
        fixture.Context.Views.GetRoot()!.DestroyImmediate();

        // The dispatch must neither throw nor leave an alert behind when there is nowhere to
        // attach it.
        fixture.Context.Injection.GetInstance<ShowAlertSignal>().Dispatch(new AlertVO { Text = "t" });

        Assert.Empty(fixture.Alerts);
    }
}
