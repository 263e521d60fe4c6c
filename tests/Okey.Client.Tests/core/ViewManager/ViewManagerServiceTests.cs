/*
 * Drives the view manager through ViewManagerFixture, which wires one headless context, writes the
 * view signals to Events as text and shows the root's children, bottom to top, as Stack. A test
 * usually registers plain templates with With, calls the service and then compares the returned
 * views, Events and Stack. The small nested views exist to give the manager distinct types to work
 * with; HomeView also carries Data, which HomeViewMediator copies when it is registered, for the
 * test on mediation timing.
 */
using Microsoft.Extensions.Logging;
using Okey.Client.Core.ViewManager.Signals;
using Okey.Framework.Injection;
using Okey.Framework.Mediation;
using Okey.Framework.Scene;
using Okey.Framework.Templates;

namespace Okey.Client.Tests.Core.ViewManager;

public sealed class ViewManagerServiceTests
{
    [Fact]
    public void Create_always_makes_a_new_instance_and_get_and_get_only_return_the_first_made()
    {
        var fixture = new ViewManagerFixture().With<HomeView>();
        var views = fixture.Views;

        var first = views.Create<HomeView>();
        var second = views.Create<HomeView>();

        Assert.NotNull(first);
        Assert.NotNull(second);
        Assert.NotSame(first, second);
        Assert.Same(first, views.GetOnly<HomeView>());
        Assert.Same(first, views.Get<HomeView>());
        Assert.Equal("HomeView", first.Node.Name);
        Assert.Same(fixture.Harness.CanvasNode, first.Node.Parent);
        // The plain template starts active, so one Create sends Created and then Enabled, and the
        // second call repeats the pair for its own instance.
        Assert.Equal(["Created HomeView", "Enabled HomeView", "Created HomeView", "Enabled HomeView"], fixture.Events);

        // With two instances alive, destroying one leaves Has true; it turns false only when the
        // last one goes.
        views.Destroy(first);
        Assert.True(views.Has<HomeView>());
        views.Destroy(second);
        Assert.False(views.Has<HomeView>());
    }

    [Fact]
    public void Get_without_creation_never_makes_a_view_but_enable_of_a_type_does()
    {
        var fixture = new ViewManagerFixture().With<HomeView>();

        // Get without createIfNotExists returns null and leaves the canvas empty, even though the
        // template is registered.
        Assert.Null(fixture.Views.Get<HomeView>());
        Assert.Empty(fixture.Stack);

        Assert.True(fixture.Views.Enable<HomeView>());
        Assert.True(fixture.Views.Has<HomeView>());
    }

    [Theory]
    [InlineData(null, null, "Views/RoomView")]
    [InlineData("Okey", null, "Views/Okey/RoomView")]
    [InlineData("Okey", "Lobby", "Views/Lobby/RoomView")]
    [InlineData(null, "Lobby", "Views/Lobby/RoomView")]
    public void The_template_comes_from_the_given_folder_else_the_base_path(string? basePath, string? folder, string path)
    {
        // Only the expected path is registered, so a view coming back proves which path was looked
        // up. With base path "Okey" and folder "Lobby" it is Views/Lobby/RoomView: the folder
        // replaces the base path and is not joined to it.
        var fixture = new ViewManagerFixture(basePath);
        fixture.Templates.Register(path, () =>
        {
            var node = new Node("RoomView");
            node.AddComponent<RoomView>();
            return node;
        });

        Assert.NotNull(fixture.Views.Create<RoomView>(folder));
    }

    [Fact]
    public void Without_a_root_a_template_or_the_view_component_nothing_is_made_and_a_warning_says_why()
    {
        var noRoot = new ViewManagerFixture(withRoot: false).With<HomeView>();
        // The template is registered here, so the missing root alone makes all three ways of
        // creating a view fail.
        Assert.Null(noRoot.Views.Create<HomeView>());
        Assert.Null(noRoot.Views.Get<HomeView>(createIfNotExists: true));
        Assert.False(noRoot.Views.Enable<HomeView>());

        var noTemplate = new ViewManagerFixture();
        Assert.Null(noTemplate.Views.Create<HomeView>());

        var wrongComponent = new ViewManagerFixture();
        // Made outside the factory so that the test can still reach the node after Create has
        // failed: the manager must destroy what it built and not leave it in the scene.
        var built = new Node("Wrong");
        wrongComponent.Templates.Register("Views/HomeView", () =>
        {
            built.AddComponent<RoomView>();
            return built;
        });
        Assert.Null(wrongComponent.Views.Create<HomeView>());
        Assert.True(built.IsDestroyed);
        Assert.Empty(wrongComponent.Stack);

        Assert.Contains(noRoot.Logs.Entries, l => l.Level == LogLevel.Warning && l.Message.Contains("no root", StringComparison.Ordinal));
        Assert.Contains(noTemplate.Logs.Entries, l => l.Level == LogLevel.Warning && l.Message.Contains("Views/HomeView", StringComparison.Ordinal));
        Assert.Contains(wrongComponent.Logs.Entries, l => l.Level == LogLevel.Warning && l.Message.Contains("HomeView component", StringComparison.Ordinal));
        // A failed Create is silent to listeners: not even Created is sent.
        Assert.Empty(noTemplate.Events);
    }

    [Fact]
    public void Destroy_of_a_type_destroys_every_instance_with_its_own_signals_and_reports_it()
    {
        var fixture = new ViewManagerFixture().With<HomeView>();
        var made = new[] { fixture.Views.Create<HomeView>()!, fixture.Views.Create<HomeView>()!, fixture.Views.Create<HomeView>()! };
        // Drops the Created and Enabled entries of the setup, so the list compared below holds
        // only what Destroy sent: Disabled and Destroyed for one view before the next view's turn.
        fixture.Events.Clear();

        Assert.True(fixture.Views.Destroy<HomeView>());

        Assert.Equal(
            ["Disabled HomeView", "Destroyed HomeView", "Disabled HomeView", "Destroyed HomeView", "Disabled HomeView", "Destroyed HomeView"],
            fixture.Events);
        Assert.All(made, v => Assert.True(v.IsDestroyed));
        Assert.False(fixture.Views.Has<HomeView>());
        Assert.Empty(fixture.Stack);
        // With nothing left to destroy, the call by type and the call with an already destroyed
        // instance both report false.
        Assert.False(fixture.Views.Destroy<HomeView>());
        Assert.False(fixture.Views.Destroy(made[0]));
    }

    [Fact]
    public void Signals_arrive_before_the_object_changes()
    {
        var fixture = new ViewManagerFixture().With<HomeView>();
        var seen = new List<string>();
        // The listeners note the state at the moment of the signal, which shows whether it came
        // before or after the change itself.
        fixture.Injection.GetInstance<ViewDisabledSignal>().AddListener(v => seen.Add($"disabled while active={v.Node.ActiveSelf}"));
        fixture.Injection.GetInstance<ViewEnabledSignal>().AddListener(v => seen.Add($"enabled while active={v.Node.ActiveSelf}"));
        fixture.Injection.GetInstance<ViewDestroyedSignal>().AddListener(v => seen.Add($"destroyed while destroyed={v.IsDestroyed}"));
        var view = fixture.Views.Create<HomeView>()!;
        seen.Clear();

        fixture.Views.Disable(view);
        // The view is already inactive, so this call adds no entry. Five calls still give five
        // entries, because Destroy at the end sends two: Disabled, even though the view is hidden
        // by then, and Destroyed.
        fixture.Views.Disable(view);
        fixture.Views.Enable(view);
        fixture.Views.Disable(view);
        fixture.Views.Destroy(view);

        Assert.Equal(
            ["disabled while active=True", "enabled while active=False", "disabled while active=True", "disabled while active=False", "destroyed while destroyed=False"],
            seen);
    }

    [Fact]
    public void A_locked_type_is_only_hidden_and_get_shows_the_same_instance_again()
    {
        var fixture = new ViewManagerFixture().With<LoadingView>().With<HomeView>();
        fixture.Views.Lock<LoadingView>();
        var loading = fixture.Views.Get<LoadingView>(createIfNotExists: true)!;
        fixture.Views.Create<HomeView>();

        // On a locked type Destroy only deactivates the node, and the instance stays in the
        // manager's list.
        fixture.Views.Destroy<LoadingView>();
        Assert.False(loading.Node.ActiveSelf);
        Assert.False(loading.IsDestroyed);

        // DestroyAll respects the lock as well: HomeView goes, while the hidden LoadingView
        // remains a child of the root.
        fixture.Views.DestroyAll();
        Assert.False(fixture.Views.Has<HomeView>());
        Assert.True(fixture.Views.Has<LoadingView>());
        Assert.Equal(["LoadingView"], fixture.Stack);

        // createIfNotExists makes nothing new here, since the hidden instance still counts as
        // existing; Get activates it again.
        Assert.Same(loading, fixture.Views.Get<LoadingView>(createIfNotExists: true));
        Assert.True(loading.Node.ActiveSelf);

        // Once the lock is lifted, Destroy really destroys the view.
        fixture.Views.Unlock<LoadingView>();
        fixture.Views.Destroy(loading);
        Assert.True(loading.IsDestroyed);
    }

    [Fact]
    public void Destroy_all_spares_the_exceptions_by_type_and_by_instance()
    {
        var fixture = new ViewManagerFixture().With<HomeView>().With<AlertView>();
        var home = fixture.Views.Create<HomeView>()!;
        var alerts = new[] { fixture.Views.Create<AlertView>()!, fixture.Views.Create<AlertView>()!, fixture.Views.Create<AlertView>()! };

        // An exception given as a type spares the instances of that type, here home, while the
        // three alerts go.
        fixture.Views.DestroyAll(typeof(HomeView));
        Assert.All(alerts, a => Assert.True(a.IsDestroyed));
        Assert.False(home.IsDestroyed);

        var kept = fixture.Views.Create<AlertView>()!;
        var gone = fixture.Views.Create<AlertView>()!;
        // An exception given as an instance spares that view alone: gone has the same type as kept
        // and is destroyed. Home goes too, since the exception of the earlier call does not carry
        // over.
        fixture.Views.DestroyAll(kept);
        Assert.True(home.IsDestroyed);
        Assert.True(gone.IsDestroyed);
        Assert.Same(kept, fixture.Views.GetOnly<AlertView>());
    }

    [Fact]
    public void A_destroy_listener_that_opens_and_closes_views_does_not_make_the_walk_skip_any()
    {
        var fixture = new ViewManagerFixture().With<HomeView>().With<AlertView>().With<RoomView>();
        var homes = new[] { fixture.Views.Create<HomeView>()!, fixture.Views.Create<HomeView>()! };
        var alert = fixture.Views.Create<AlertView>()!;
        // Closing the alert from inside the signal changes the set of views while DestroyAll is
        // still walking it. The alert's own Destroyed signal does not pass the HomeView check, so
        // the listener does not call itself again, and for the second home the alert is already
        // gone, which is harmless.
        fixture.Injection.GetInstance<ViewDestroyedSignal>().AddListener(v =>
        {
            if (v is HomeView)
            {
                fixture.Views.Destroy(alert);
            }
        });

        fixture.Views.DestroyAll();

        Assert.All(homes, h => Assert.True(h.IsDestroyed));
        Assert.True(alert.IsDestroyed);
        Assert.Empty(fixture.Stack);
    }

    [Fact]
    public void Always_on_top_types_stay_above_in_their_order_after_create_enable_and_get()
    {
        var fixture = new ViewManagerFixture().With<HomeView>().With<RoomView>().With<LoadingView>().With<AlertView>();
        var views = fixture.Views;
        // The order of marking is the stacking order: LoadingView is marked first, so AlertView
        // ends up above it.
        views.SetAlwaysOnTop<LoadingView>();
        views.SetAlwaysOnTop<AlertView>();
        views.Lock<LoadingView>();

        views.Get<LoadingView>(createIfNotExists: true);
        views.Create<HomeView>();
        Assert.Equal(["HomeView", "LoadingView"], fixture.Stack);

        views.Create<AlertView>();
        // Created last, yet placed below both always-on-top views and above the older HomeView.
        var room = views.Create<RoomView>()!;
        Assert.Equal(["HomeView", "RoomView", "LoadingView", "AlertView"], fixture.Stack);

        // An active view brought to the front still stays below the always-on-top views.
        views.Get<HomeView>();
        Assert.Equal(["RoomView", "HomeView", "LoadingView", "AlertView"], fixture.Stack);

        // Hiding and showing the room leaves it below HomeView: unlike Get, Enable does not bring
        // an ordinary view to the front.
        views.Disable(room);
        views.Enable(room);
        Assert.Equal(["RoomView", "HomeView", "LoadingView", "AlertView"], fixture.Stack);

        // Marking a listed type again moves it to the top of the order.
        views.SetAlwaysOnTop<LoadingView>();
        // The stack is compared after another Create; LoadingView now ranks above both the old and
        // the new alert.
        views.Create<AlertView>();
        Assert.Equal(["RoomView", "HomeView", "AlertView", "AlertView", "LoadingView"], fixture.Stack);

        // LoadingView becomes an ordinary view and keeps its place until something passes it: the
        // new HomeView lands above it, and only the two alerts are lifted over both.
        views.SetAlwaysOnTop<LoadingView>(status: false);
        views.Create<HomeView>();
        Assert.Equal(["RoomView", "HomeView", "LoadingView", "HomeView", "AlertView", "AlertView"], fixture.Stack);
    }

    [Fact]
    public void Within_an_always_on_top_type_the_newest_instance_is_topmost()
    {
        var fixture = new ViewManagerFixture().With<AlertView>().With<HomeView>();
        fixture.Views.SetAlwaysOnTop<AlertView>();
        var older = fixture.Views.Create<AlertView>()!;
        var newer = fixture.Views.Create<AlertView>()!;
        // The ordinary view drops to index 0, which puts the alerts at 1 and 2. Moving them back
        // on top must not swap them.
        fixture.Views.Create<HomeView>();

        Assert.Equal(2, newer.Node.SiblingIndex);
        Assert.Equal(1, older.Node.SiblingIndex);
    }

    [Fact]
    public void Set_root_with_the_current_root_dispatches_nothing()
    {
        // Starts without a root so that the listener is in place before the first SetRoot; that
        // call is the one change, and the repeat adds nothing to roots.
        var fixture = new ViewManagerFixture(withRoot: false);
        var roots = new List<Node>();
        fixture.Injection.GetInstance<ViewRootChangedSignal>().AddListener(roots.Add);

        fixture.Views.SetRoot(fixture.Harness.CanvasNode);
        fixture.Views.SetRoot(fixture.Harness.CanvasNode);

        Assert.Equal([fixture.Harness.CanvasNode], roots);
        Assert.Same(fixture.Harness.CanvasNode, fixture.Views.GetRoot());
    }

    [Fact]
    public void Disable_of_a_type_reports_whether_the_type_was_ever_known()
    {
        var fixture = new ViewManagerFixture().With<HomeView>();
        // Registering a template does not make the type known to Disable; an instance has to have
        // been created first.
        Assert.False(fixture.Views.Disable<HomeView>());

        var home = fixture.Views.Create<HomeView>()!;
        Assert.True(fixture.Views.Disable<HomeView>());
        Assert.False(home.Node.ActiveSelf);
        Assert.True(fixture.Views.Enable<HomeView>());
        Assert.True(home.Node.ActiveSelf);
    }

    [Fact]
    public void Views_forgotten_or_destroyed_behind_the_managers_back_are_skipped()
    {
        var fixture = new ViewManagerFixture().With<HomeView>();
        var forgotten = fixture.Views.Create<HomeView>()!;
        // Only the manager's record is dropped: the view itself lives on, but Has no longer finds
        // it.
        fixture.Views.RemoveFromList(forgotten);
        Assert.False(fixture.Views.Has<HomeView>());
        Assert.False(forgotten.IsDestroyed);

        var gone = fixture.Views.Create<HomeView>()!;
        // Destroys the node directly, without going through the manager. Get must then treat the
        // view as absent, and Destroy must report false and send no signal for it.
        gone.Node.DestroyImmediate();
        fixture.Events.Clear();

        Assert.Null(fixture.Views.Get<HomeView>());
        Assert.False(fixture.Views.Destroy<HomeView>());
        Assert.Empty(fixture.Events);
    }

    [Fact]
    public void A_new_view_gets_its_mediator_after_the_creating_call_so_data_set_right_after_is_seen()
    {
        var fixture = new ViewManagerFixture().With<HomeView>();
        fixture.Mediation.Bind<HomeView>().To<HomeViewMediator>();

        var view = fixture.Views.Create<HomeView>()!;
        view.Data = "set after create";
        Assert.Null(fixture.Mediation.GetMediator(view));

        // The mediator is registered when the scene reports the view as started, which happens in
        // this frame and not inside Create. Data set between the two is therefore there when
        // OnRegister reads it.
        fixture.Harness.Frame();
        var mediator = Assert.IsType<HomeViewMediator>(fixture.Mediation.GetMediator(view));
        Assert.Equal("set after create", mediator.SeenData);
    }

    internal sealed class HomeView : View
    {
        public string Data { get; set; } = "";
    }

    internal sealed class RoomView : View;

    internal sealed class LoadingView : View;

    internal sealed class AlertView : View;

    internal sealed class HomeViewMediator : Mediator
    {
        [Inject]
        public HomeView View { get; set; } = null!;

        public string? SeenData { get; private set; }

        /// <summary>
        /// Takes the value once, at registration, so a later change of Data would not show in
        /// SeenData.
        /// </summary>
        public override void OnRegister() => SeenData = View.Data;
    }
}
