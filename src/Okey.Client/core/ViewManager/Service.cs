/*
 * Creates views from templates and lists them by exact type, so that later calls can find, show,
 * hide and destroy them. Create puts a new node under the root, so SetRoot has to come first; Get
 * reuses the oldest live instance or calls Create. The calls that show, hide or destroy by type
 * work through Enable(View), Disable(View) and Destroy(View), which dispatch signals and then
 * check again, since a listener may have destroyed the view. Lock turns destruction into hiding,
 * and RaiseAlwaysOnTop restores the stacking order after a view is added, brought forward or
 * shown.
 */
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using Okey.Client.Core.ViewManager.Signals;
using Okey.Framework.Injection;
using Okey.Framework.Scene;
using Okey.Framework.Templates;

namespace Okey.Client.Core.ViewManager;

/// <summary>
/// The view manager of one context. It keeps the live views per exact run-time type (types in
/// the order first seen, instances in the order made), the locked types and the always-on-top
/// order, and announces every step on its signals before the view's object changes. Entries
/// whose object was destroyed behind its back are skipped by every operation.
/// </summary>
public sealed partial class Service : IViewManagerService
{
    /// <summary>
    /// Holds the same types as the keys of _views: ListOf adds to both together and nothing removes
    /// from either, so DestroyWhere can index _views without a check.
    /// </summary>
    private readonly List<Type> _typeOrder = [];
    private readonly Dictionary<Type, List<View>> _views = [];
    private readonly List<Type> _locked = [];
    /// <summary>
    /// Lowest first; RaiseAlwaysOnTop walks it from the start, so the last type ends up in front.
    /// </summary>
    private readonly List<Type> _alwaysOnTop = [];
    private ILogger? _logger;
    private Node? _root;

    [Inject]
    public TemplateRegistry Templates { get; set; } = null!;

    [Inject]
    public ViewCreatedSignal ViewCreated { get; set; } = null!;

    [Inject]
    public ViewEnabledSignal ViewEnabled { get; set; } = null!;

    [Inject]
    public ViewDisabledSignal ViewDisabled { get; set; } = null!;

    [Inject]
    public ViewDestroyedSignal ViewDestroyed { get; set; } = null!;

    [Inject]
    public ViewRootChangedSignal ViewRootChanged { get; set; } = null!;

    [Inject]
    public ILoggerFactory LoggerFactory { get; set; } = NullLoggerFactory.Instance;

    public string? BasePath { get; set; }

    /// <summary>
    /// Made on first use rather than in a constructor, because LoggerFactory is injected into a
    /// property after construction.
    /// </summary>
    private ILogger Logger => _logger ??= LoggerFactory.CreateLogger<Service>();

    public Node? GetRoot() => _root;

    public void SetRoot(Node canvas)
    {
        if (ReferenceEquals(canvas, _root))
        {
            return;
        }

        // Stored before the dispatch, so a listener that calls GetRoot already gets the new
        // container.
        _root = canvas;
        ViewRootChanged.Dispatch(canvas);
    }

    /// <summary>
    /// Instantiates the template, finds the view component in it, lists the view and attaches its
    /// node. Each failure logs a warning and returns null with nothing listed or announced.
    /// </summary>
    public View? Create(Type type, string? folder = null)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (_root is null || _root.IsDestroyed)
        {
            LogNoRoot(Logger, type.Name);
            return null;
        }

        // An empty folder counts as none, so both null and "" fall back to BasePath.
        var prefix = !string.IsNullOrEmpty(folder) ? folder : BasePath;
        var path = TemplateRegistry.PathFor(prefix, type.Name);
        var node = Templates.Instantiate(path);
        if (node is null)
        {
            LogNoTemplate(Logger, path);
            return null;
        }

        node.Name = type.Name;
        var view = FindView(node, type);
        if (view is null)
        {
            // The node was instantiated but has no usable view, so it is destroyed here rather
            // than left without an owner.
            node.DestroyImmediate();
            LogNoViewComponent(Logger, path, type.Name);
            return null;
        }

        // Listed before the raise below, so that a new view of an always-on-top type is raised
        // with the others. Both signals come last, when listeners can already find the view by
        // type and under the root.
        ListOf(type).Add(view);
        _root.AddChild(node);
        RaiseAlwaysOnTop();
        ViewCreated.Dispatch(view);
        ViewEnabled.Dispatch(view);
        return view;
    }

    public T? Create<T>(string? folder = null)
        where T : View => (T?)Create(typeof(T), folder);

    /// <summary>
    /// The folder plays no part in the lookup, because views are keyed by type alone.
    /// </summary>
    public bool Has(Type type, string? folder = null) => FirstLive(type) is not null;

    public bool Has<T>(string? folder = null)
        where T : View => Has(typeof(T), folder);

    public View? GetOnly(Type type, string? folder = null) => FirstLive(type);

    public T? GetOnly<T>(string? folder = null)
        where T : View => (T?)GetOnly(typeof(T), folder);

    public View? Get(Type type, bool createIfNotExists = false, string? folder = null)
    {
        var view = GetOnly(type);
        if (view is null && createIfNotExists)
        {
            view = Create(type, folder);
        }

        if (view is null)
        {
            return null;
        }

        // Moving to the front may cover the always-on-top views, so both branches below have to
        // end in a raise; Enable(view) does its own after activating the node.
        view.Node.SetAsLastSibling();
        if (!view.Node.ActiveSelf)
        {
            Enable(view);
        }
        else
        {
            // Brought to the front, but never above the views that must stay on top.
            RaiseAlwaysOnTop();
        }

        return view;
    }

    public T? Get<T>(bool createIfNotExists = false, string? folder = null)
        where T : View => (T?)Get(typeof(T), createIfNotExists, folder);

    public bool Destroy(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (_locked.Contains(type))
        {
            return DisableAll(type);
        }

        // The list is looked up again on each pass, because Destroy(View) takes out the first
        // entry and its listeners may change the rest. With one dead and one live entry the passes
        // give false, then true, so the result is true.
        var any = false;
        while (_views.TryGetValue(type, out var list) && list.Count > 0)
        {
            any |= Destroy(list[0]);
        }

        return any;
    }

    public bool Destroy<T>()
        where T : View => Destroy(typeof(T));

    /// <summary>
    /// Returns true when the view was live on entry, even if a locked type means that it is only
    /// hidden or was hidden already.
    /// </summary>
    public bool Destroy(View? view)
    {
        if (view is null)
        {
            return false;
        }

        var type = view.GetType();
        if (_locked.Contains(type))
        {
            if (IsGone(view))
            {
                return false;
            }

            Disable(view);
            return true;
        }

        // Taken off the list before the signals, so a listener that looks up the type no longer
        // finds this view. A dead view is also dropped here, but without any signal.
        if (_views.TryGetValue(type, out var list))
        {
            list.Remove(view);
        }

        if (IsGone(view))
        {
            return false;
        }

        // Dispatched even when the view is already hidden, so listeners get a disabled signal
        // ahead of each destroyed signal.
        ViewDisabled.Dispatch(view);
        ViewDestroyed.Dispatch(view);
        if (!IsGone(view))
        {
            view.Node.DestroyImmediate();
        }

        return true;
    }

    public void DestroyAll(Type? exception = null) => DestroyAll(exception is null ? [] : [exception]);

    public void DestroyAll(IReadOnlyCollection<Type> exceptionList)
    {
        ArgumentNullException.ThrowIfNull(exceptionList);
        // Compares exact run-time types: naming a base type does not spare views of a type derived
        // from it. Views of locked types are hidden, since Destroy(View) decides that.
        DestroyWhere(view => !exceptionList.Contains(view.GetType()));
    }

    public void DestroyAll(View exception) => DestroyAll([exception]);

    public void DestroyAll(IReadOnlyCollection<View> exceptionList)
    {
        ArgumentNullException.ThrowIfNull(exceptionList);
        DestroyWhere(view => !exceptionList.Contains(view));
    }

    public void SetAlwaysOnTop(Type type, bool status = true)
    {
        ArgumentNullException.ThrowIfNull(type);
        // Removing first moves a type that is marked again to the top: with [A, B], marking A
        // gives [B, A]. Nodes move only at the next RaiseAlwaysOnTop.
        _alwaysOnTop.Remove(type);
        if (status)
        {
            _alwaysOnTop.Add(type);
        }
    }

    public void SetAlwaysOnTop<T>(bool status = true)
        where T : View => SetAlwaysOnTop(typeof(T), status);

    public void Lock(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        // Keeps the list free of duplicates, so the single Remove in Unlock is enough.
        if (!_locked.Contains(type))
        {
            _locked.Add(type);
        }
    }

    public void Lock<T>()
        where T : View => Lock(typeof(T));

    public void Unlock(Type type) => _locked.Remove(type);

    public void Unlock<T>()
        where T : View => Unlock(typeof(T));

    public bool Enable(Type type)
    {
        // Creates a view if none is live and brings the oldest one to the front; the loop below
        // then shows the remaining instances.
        Get(type, createIfNotExists: true);
        if (!_views.TryGetValue(type, out var list) || !list.Exists(v => !IsGone(v)))
        {
            return false;
        }

        // Works on a copy, because listeners of the enabled signal may add or remove views of this
        // type.
        foreach (var view in list.ToArray())
        {
            Enable(view);
        }

        return true;
    }

    public bool Enable<T>()
        where T : View => Enable(typeof(T));

    /// <summary>
    /// Returns true on every path, also for a null or dead view, so the result does not tell
    /// whether anything was shown.
    /// </summary>
    public bool Enable(View? view)
    {
        if (view is null || IsGone(view) || view.Node.ActiveSelf)
        {
            return true;
        }

        ViewEnabled.Dispatch(view);
        if (IsGone(view))
        {
            return true;
        }

        view.Node.SetActive(true);
        RaiseAlwaysOnTop();
        return true;
    }

    public bool Disable(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        return DisableAll(type);
    }

    public bool Disable<T>()
        where T : View => Disable(typeof(T));

    /// <summary>
    /// Returns true on every path. The signal goes out only for a live, active view, so hiding
    /// twice announces once.
    /// </summary>
    public bool Disable(View? view)
    {
        if (view is null || IsGone(view) || !view.Node.ActiveSelf)
        {
            return true;
        }

        ViewDisabled.Dispatch(view);
        if (!IsGone(view))
        {
            view.Node.SetActive(false);
        }

        return true;
    }

    public void RemoveFromList(Type type)
    {
        if (type is not null && _views.TryGetValue(type, out var list))
        {
            // Empties the list but keeps the key and its place in the type order. The nodes stay
            // in the scene and no signal is sent, but calls by type no longer reach them.
            list.Clear();
        }
    }

    public void RemoveFromList<T>()
        where T : View => RemoveFromList(typeof(T));

    public void RemoveFromList(View? view)
    {
        if (view is not null && _views.TryGetValue(view.GetType(), out var list))
        {
            list.Remove(view);
        }
    }

    private static bool IsGone(View view) => view.IsDestroyed || view.Node is null || view.Node.IsDestroyed;

    private static View? FindView(Node node, Type type)
    {
        foreach (var component in node.Components)
        {
            // Demands the exact type, not a derived one, because Destroy(View) and
            // RemoveFromList(View) look up the list by view.GetType(), which must equal the key
            // used in Create.
            if (component.GetType() == type && component is View view)
            {
                return view;
            }
        }

        return null;
    }

    private List<View> ListOf(Type type)
    {
        if (!_views.TryGetValue(type, out var list))
        {
            list = [];
            _views.Add(type, list);
            _typeOrder.Add(type);
        }

        return list;
    }

    private View? FirstLive(Type type)
    {
        if (type is null || !_views.TryGetValue(type, out var list))
        {
            return null;
        }

        // New views are appended, so the first live entry is the oldest. Dead entries are passed
        // over, not removed.
        foreach (var view in list)
        {
            if (!IsGone(view))
            {
                return view;
            }
        }

        return null;
    }

    private bool DisableAll(Type type)
    {
        if (!_views.TryGetValue(type, out var list))
        {
            return false;
        }

        var any = false;
        foreach (var view in list.ToArray())
        {
            // Counts a live view before hiding it, so one that is already hidden still makes the
            // result true.
            any |= !IsGone(view);
            Disable(view);
        }

        return any;
    }

    /// <summary>
    /// Runs <see cref="Destroy(View)"/> on every known view that matches, type by type in the order
    /// first seen. Listeners may open or close views meanwhile, so each round works on a copy and
    /// a view is visited once.
    /// </summary>
    private void DestroyWhere(Func<View, bool> matches)
    {
        var visited = new HashSet<View>(ReferenceEqualityComparer.Instance);
        foreach (var type in _typeOrder.ToArray())
        {
            // Copied when the type's turn comes, so views that listeners add to a later type are
            // included; types first seen during the run are not.
            foreach (var view in _views[type].ToArray())
            {
                if (visited.Add(view) && matches(view))
                {
                    Destroy(view);
                }
            }
        }
    }

    /// <summary>
    /// Moves the instances of the always-on-top types to the end of their parents' children, in
    /// list order, so the type marked last and, within a type, the newest instance end up on top.
    /// </summary>
    private void RaiseAlwaysOnTop()
    {
        for (var t = 0; t < _alwaysOnTop.Count; t++)
        {
            if (!_views.TryGetValue(_alwaysOnTop[t], out var list))
            {
                continue;
            }

            for (var i = 0; i < list.Count; i++)
            {
                if (!IsGone(list[i]))
                {
                    // Each call puts the node last among its siblings, so later calls win: for
                    // types [A, B] with views a1, a2 and b1 under one parent, the children end in
                    // a1, a2, b1.
                    list[i].Node.SetAsLastSibling();
                }
            }
        }
    }

    [LoggerMessage(Level = LogLevel.Warning, Message = "No view {Type} is made: the view manager has no root yet")]
    private static partial void LogNoRoot(ILogger logger, string type);

    [LoggerMessage(Level = LogLevel.Warning, Message = "No view template at {Path}")]
    private static partial void LogNoTemplate(ILogger logger, string path);

    [LoggerMessage(Level = LogLevel.Warning, Message = "The template at {Path} has no {Type} component")]
    private static partial void LogNoViewComponent(ILogger logger, string path, string type);
}
