/*
 * Follows a view from its template to its mediator. A TemplateRegistry maps a path such as
 * "Views/Okey/SampleView" to a template, and Instantiate composes a new node tree with the view on
 * it, outside any scene. Once the tree is under the canvas and a frame runs, the scene's
 * ViewStarted event hands the view to the MediationBinder, which creates the mediator. The nested
 * SampleView, SampleMediator and SampleTemplate record what happens to them, so that the tests can
 * check the order.
 */
using System.Numerics;
using Okey.Framework.Drawing;
using Okey.Framework.Injection;
using Okey.Framework.Mediation;
using Okey.Framework.Scene;
using Okey.Framework.Templates;
using Okey.Framework.Testing;
using Okey.Framework.Tests.Scene;
using Okey.Framework.Time;

namespace Okey.Framework.Tests.Templates;

public sealed class TemplateRegistryTests
{
    private readonly TemplateRegistry _registry = new();

    /// <summary>
    /// A null or empty folder drops out together with its slash, giving "Views/AlertView" and not
    /// "Views//AlertView".
    /// </summary>
    [Theory]
    [InlineData("Okey", "WaitingView", "Views/Okey/WaitingView")]
    [InlineData("Lobby", "WaitingView", "Views/Lobby/WaitingView")]
    [InlineData("", "AlertView", "Views/AlertView")]
    [InlineData(null, "AlertView", "Views/AlertView")]
    public void Paths_join_the_views_root_an_optional_folder_and_the_type_name(string? folder, string type, string expected) =>
        Assert.Equal(expected, TemplateRegistry.PathFor(folder, type));

    /// <summary>
    /// The one registered path is "Views/Okey/SampleView". These differ from it in the type name,
    /// by the missing folder, by being empty and by a leading "../", which must not be resolved to
    /// a match.
    /// </summary>
    [Theory]
    [InlineData("Views/Okey/NoSuchView")]
    [InlineData("Views/SampleView")]
    [InlineData("")]
    [InlineData("../Views/Okey/SampleView")]
    public void A_missing_template_yields_null(string path)
    {
        _registry.Register(new SampleTemplate());

        Assert.Null(_registry.Instantiate(path));
    }

    [Fact]
    public void Every_instantiation_builds_a_fresh_tree_named_after_the_view_with_its_view_awake_after_composition()
    {
        _registry.Register(new SampleTemplate());

        var first = _registry.Instantiate("Views/Okey/SampleView");
        var second = _registry.Instantiate("Views/Okey/SampleView");

        Assert.NotNull(first);
        Assert.NotNull(second);
        Assert.NotSame(first, second);
        Assert.Equal("SampleView", first.Name);
        var view = first.GetComponent<SampleView>();
        Assert.NotNull(view);
        // The image the view holds must sit in the same tree the view came from.
        Assert.Same(first.Find("Title"), view.Title!.Node);
        // Set only if Title was already assigned when the view awoke, so it shows that Compose ran
        // first.
        Assert.True(view.TitleKnownAtAwake);
        Assert.Null(first.Scene);
    }

    [Fact]
    public void Registering_a_path_twice_is_refused()
    {
        _registry.Register(new SampleTemplate());

        // The template object is a new one but its path is the same, and the path is what must be
        // unique.
        Assert.Throws<InvalidOperationException>(() => _registry.Register(new SampleTemplate()));
    }

    [Fact]
    public void A_view_placed_in_the_scene_gets_its_mediator_when_it_first_starts_and_loses_it_when_destroyed()
    {
        var fixture = new SceneFixture();
        var injection = new InjectionBinder();
        var mediation = new MediationBinder(injection);
        mediation.Bind<SampleView>().To<SampleMediator>();
        // The only link between scene and mediation; without it no view would reach the binder.
        fixture.Scene.ViewStarted += mediation.Register;
        _registry.Register(new SampleTemplate());

        var node = _registry.Instantiate("Views/Okey/SampleView")!;
        var view = node.GetComponent<SampleView>()!;
        fixture.CanvasNode.AddChild(node);
        // Set after the node joined the scene but before the first frame. The mediator later
        // records this text, which shows that a caller has until the view starts to fill in its
        // data.
        view.Data = "set after create";
        Assert.Null(mediation.GetMediator(view));

        fixture.Frame();
        // This binder was built without a frame loop, so the test asks for the pending
        // registrations itself. The next test passes the loop and needs no such call.
        mediation.RegisterPending();
        var mediator = Assert.IsType<SampleMediator>(mediation.GetMediator(view));
        Assert.Equal(["register set after create"], mediator.Lines);

        node.SetActive(false);
        node.SetActive(true);
        node.DestroyImmediate();

        // Destroying an active view disables it first, which accounts for the second "disabled"
        // ahead of "remove".
        Assert.Equal(["register set after create", "disabled", "enabled", "disabled", "remove"], mediator.Lines);
        Assert.True(view.IsDestroyed);
        Assert.Null(mediation.GetMediator(view));
    }

    [Fact]
    public void On_a_frame_loop_a_view_that_starts_during_the_updates_has_its_mediator_before_it_is_drawn()
    {
        var harness = new SceneHarness();
        var mediation = new MediationBinder(new InjectionBinder(), harness.Loop);
        mediation.Bind<SampleView>().To<SampleMediator>();
        harness.Scene.ViewStarted += mediation.Register;
        _registry.Register(new SampleTemplate());
        var node = _registry.Instantiate("Views/Okey/SampleView")!;
        var view = node.GetComponent<SampleView>()!;
        SampleMediator? seenAtDraw = null;
        // Looks the mediator up in the draw phase of the single frame run below, so a registration
        // that came after drawing would leave this null.
        harness.Loop.Add(FramePhase.Draw, () => seenAtDraw ??= mediation.GetMediator(view) as SampleMediator);

        harness.CanvasNode.AddChild(node);
        view.Data = "set after create";
        harness.Frame();

        Assert.NotNull(seenAtDraw);
        Assert.Equal(["register set after create"], seenAtDraw.Lines);
    }

    internal sealed class SampleView : View
    {
        public Image? Title { get; set; }

        public string Data { get; set; } = "";

        public bool TitleKnownAtAwake { get; private set; }

        protected override void OnViewAwake() => TitleKnownAtAwake = Title is not null;
    }

    internal sealed class SampleMediator : Mediator
    {
        /// <summary>
        /// Must be filled before OnRegister runs, since that method reads View.Data.
        /// </summary>
        [Inject]
        public SampleView View { get; set; } = null!;

        public List<string> Lines { get; } = [];

        public override void OnRegister() => Lines.Add($"register {View.Data}");

        public override void OnRemove() => Lines.Add("remove");

        public override void OnEnabled() => Lines.Add("enabled");

        public override void OnDisabled() => Lines.Add("disabled");
    }

    /// <summary>
    /// The folder "Okey" and the view's type name together make the path "Views/Okey/SampleView"
    /// used by the tests.
    /// </summary>
    private sealed class SampleTemplate() : Template<SampleView>("Okey")
    {
        protected override void Compose(Node root, SampleView view)
        {
            root.RectTransform.SizeDelta = new Vector2(400f, 300f);
            var title = root.AddChild(new Node("Title"));
            view.Title = title.AddComponent<Image>();
        }
    }
}
