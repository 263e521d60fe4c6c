using System.Numerics;
using Microsoft.Extensions.Logging;
using Okey.Client.Core.ViewManager;
using Okey.Client.Core.ViewManager.Signals;
using Okey.Framework.Commands;
using Okey.Framework.Injection;
using Okey.Framework.Mediation;
using Okey.Framework.Scene;
using Okey.Framework.Templates;
using Okey.Framework.Testing;
using Okey.Framework.Tweens;

namespace Okey.Client.Tests.Core.ViewManager;

/// <summary>
/// One headless context around a view manager: the scene harness, the binders, the template
/// registry and a tween engine on the harness's clock, with the view manager's root on the
/// harness canvas. Every view signal is recorded as "Signal ViewName" in order.
/// </summary>
internal sealed class ViewManagerFixture
{
    public ViewManagerFixture(string? basePath = null, bool withRoot = true)
    {
        Harness = new SceneHarness();
        Injection = new InjectionBinder();
        Commands = new SignalCommandBinder(Injection);
        Mediation = new MediationBinder(Injection, Harness.Loop);
        Harness.Scene.ViewStarted += Mediation.Register;
        Tweens = new TweenEngine(Harness.Loop);
        Injection.Bind<IInjectionBinder>().ToValue(Injection);
        Injection.Bind<ICommandBinder>().ToValue(Commands);
        Injection.Bind<IMediationBinder>().ToValue(Mediation);
        Injection.Bind<ILoggerFactory>().ToValue(Logs);
        Injection.Bind<TemplateRegistry>().ToValue(Templates);
        Injection.Bind<TweenEngine>().ToValue(Tweens);
        ViewManagerConfig.Configure(Commands, Injection, Mediation);
        Views = Injection.GetInstance<IViewManagerService>();
        Views.BasePath = basePath;
        Record<ViewCreatedSignal>("Created");
        Record<ViewEnabledSignal>("Enabled");
        Record<ViewDisabledSignal>("Disabled");
        Record<ViewDestroyedSignal>("Destroyed");
        if (withRoot)
        {
            Views.SetRoot(Harness.CanvasNode);
        }
    }

    public SceneHarness Harness { get; }

    public InjectionBinder Injection { get; }

    public SignalCommandBinder Commands { get; }

    public MediationBinder Mediation { get; }

    public TweenEngine Tweens { get; }

    public TemplateRegistry Templates { get; } = new();

    public RecordingLoggerFactory Logs { get; } = new();

    public IViewManagerService Views { get; }

    public List<string> Events { get; } = [];

    /// <summary>The names of the root's children, bottom to top.</summary>
    public string[] Stack => [.. Harness.CanvasNode.Children.Select(n => n.Name)];

    /// <summary>
    /// Declares the screens of the given modules (the same modules the contexts call) on this
    /// context and applies their always-on-top order and locks to the view manager.
    /// </summary>
    public ScreenRegistry Screens(params Action<ScreenRegistry>[] modules)
    {
        var screens = new ScreenRegistry(Templates, Commands, Injection, Mediation);
        foreach (var module in modules)
        {
            module(screens);
        }

        screens.ApplyRules(Views);
        return screens;
    }

    public ViewManagerFixture With<TView>(string? folder = null, bool active = true)
        where TView : View, new()
    {
        Templates.Register(new PlainTemplate<TView>(folder, active));
        return this;
    }

    private void Record<TSignal>(string name)
        where TSignal : Okey.Framework.Signals.Signal<View>
    {
        Injection.GetInstance<TSignal>().AddListener(v => Events.Add($"{name} {v.GetType().Name}"));
    }

    private sealed class PlainTemplate<TView>(string? folder, bool active) : Template<TView>(folder)
        where TView : View, new()
    {
        protected override bool StartsActive => active;

        protected override void Compose(Node root, TView view) => root.RectTransform.SizeDelta = new Vector2(100f, 100f);
    }
}
