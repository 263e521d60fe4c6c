using Okey.Framework.Commands;
using Okey.Framework.Injection;
using Okey.Framework.Mediation;
using Okey.Framework.Signals;
using Okey.Framework.Templates;

namespace Okey.Client.Core.ViewManager;

/// <summary>
/// Where a context's screens are declared, one row per screen: its template, the mediator of its
/// view, whether it stays on top of the others (and at which layer) or is locked, and the signals
/// and commands that belong to the screen alone. Each subsystem has one module that adds its
/// rows; the context calls the modules in order and its start-up applies the view manager rules
/// with <see cref="ApplyRules"/>.
/// </summary>
public sealed class ScreenRegistry
{
    private readonly TemplateRegistry _templates;
    private readonly ICommandBinder _commands;
    private readonly IInjectionBinder _injection;
    private readonly IMediationBinder _mediation;
    private readonly List<Type> _views = [];
    private readonly List<(Type View, int Layer)> _onTop = [];
    private readonly List<Type> _locked = [];

    public ScreenRegistry(TemplateRegistry templates, ICommandBinder commands, IInjectionBinder injection, IMediationBinder mediation)
    {
        ArgumentNullException.ThrowIfNull(templates);
        ArgumentNullException.ThrowIfNull(commands);
        ArgumentNullException.ThrowIfNull(injection);
        ArgumentNullException.ThrowIfNull(mediation);
        _templates = templates;
        _commands = commands;
        _injection = injection;
        _mediation = mediation;
    }

    /// <summary>The view types declared here, in the order of their rows.</summary>
    public IReadOnlyList<Type> Views => _views;

    /// <summary>The views kept on top, lowest first.</summary>
    public IEnumerable<Type> OnTop => _onTop.OrderBy(row => row.Layer).Select(row => row.View);

    /// <summary>The views that are only ever hidden, never destroyed.</summary>
    public IReadOnlyList<Type> Locked => _locked;

    /// <summary>A screen: its template and the mediator of its view.</summary>
    /// <param name="onTop">The layer of an always-on-top view (see <see cref="OnTopLayer"/>); null for an ordinary view.</param>
    /// <param name="locked">True for a view that is only hidden, never destroyed.</param>
    public ScreenRegistry Screen<TView, TMediator>(Template<TView> template, int? onTop = null, bool locked = false)
        where TView : View, new()
        where TMediator : Mediator
    {
        _mediation.Bind<TView>().To<TMediator>();
        return Add(template, onTop, locked);
    }

    /// <summary>A widget with a view of its own that screens' templates place inside themselves: only its mediator is bound.</summary>
    public ScreenRegistry Widget<TView, TMediator>()
        where TView : View
        where TMediator : Mediator
    {
        _mediation.Bind<TView>().To<TMediator>();
        return this;
    }

    /// <summary>A screen whose view works without a mediator; such views are few and named in one list.</summary>
    public ScreenRegistry ScreenWithoutMediator<TView>(Template<TView> template, int? onTop = null, bool locked = false)
        where TView : View, new() => Add(template, onTop, locked);

    /// <summary>A signal of the screens of this module, one instance per context (also shared with the table context when <paramref name="crossContext"/>).</summary>
    public ScreenRegistry Signal<TSignal>(bool crossContext = false)
    {
        var binding = _injection.Bind<TSignal>().ToSingleton();
        if (crossContext)
        {
            binding.CrossContext();
        }

        return this;
    }

    /// <summary>A command the screens of this module run on one of their signals.</summary>
    public ScreenRegistry Command<TSignal, TCommand>()
        where TSignal : SignalBase
        where TCommand : Command
    {
        (_commands.GetBinding<TSignal>() ?? _commands.Bind<TSignal>()).To<TCommand>();
        return this;
    }

    /// <summary>Tells the view manager which views stay on top (lowest layer first) and which are locked.</summary>
    public void ApplyRules(IViewManagerService views)
    {
        ArgumentNullException.ThrowIfNull(views);
        foreach (var view in OnTop)
        {
            views.SetAlwaysOnTop(view);
        }

        foreach (var view in _locked)
        {
            views.Lock(view);
        }
    }

    private ScreenRegistry Add<TView>(Template<TView> template, int? onTop, bool locked)
        where TView : View, new()
    {
        ArgumentNullException.ThrowIfNull(template);
        _templates.Register(template);
        _views.Add(typeof(TView));
        if (onTop is { } layer)
        {
            _onTop.Add((typeof(TView), layer));
        }

        if (locked)
        {
            _locked.Add(typeof(TView));
        }

        return this;
    }
}
