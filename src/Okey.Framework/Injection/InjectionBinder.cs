/*
 * Resolves a key to its binding and builds objects recursively: create, fill each injection point
 * by resolving its type, then queue the object for its post-construct hooks. Enter and Leave
 * bracket each build and count the nesting, and the outermost Leave runs the queued hooks once the
 * whole graph is filled. The depth, the flags and the queue are shared by nested builds without a
 * lock, so a binder must run one build at a time.
 */
using System.Runtime.ExceptionServices;

namespace Okey.Framework.Injection;

/// <summary>The injection table of one context, reading shared bindings after its own.</summary>
public sealed class InjectionBinder : IInjectionBinder
{
    /// <summary>
    /// 64 nested builds are allowed; the 65th throws, which turns endless recursion into a readable
    /// error instead of a stack overflow.
    /// </summary>
    private const int MaxDepth = 64;

    private readonly Dictionary<Type, InjectionBinding> _bindings = [];
    /// <summary>
    /// Filled in the order objects finish injection, so outside a cycle a dependency's hooks run
    /// before those of the object that needs it.
    /// </summary>
    private readonly List<(object Target, TypeInjector Injector)> _pendingHooks = [];
    private int _depth;
    private bool _runningHooks;
    /// <summary>
    /// Set at any level of a failing build, so that the outermost Leave drops the queue instead of
    /// running hooks on half-filled objects.
    /// </summary>
    private bool _buildFailed;

    public InjectionBinder(CrossContextBindings? shared = null)
    {
        Shared = shared ?? new CrossContextBindings();
    }

    /// <summary>The cross-context bindings this binder shares with other contexts.</summary>
    public CrossContextBindings Shared { get; }

    /// <summary>The objects already made by this context's singletons and values, and the shared ones.</summary>
    internal IEnumerable<object> CreatedInstances
    {
        get
        {
            foreach (var binding in _bindings.Values)
            {
                if (binding.Instance is { } instance)
                {
                    yield return instance;
                }
            }

            foreach (var binding in Shared.All)
            {
                // A shared binding whose key is also bound here is skipped: it is either shadowed
                // by the own binding or was already listed above.
                if (binding.Instance is { } instance && !_bindings.ContainsKey(binding.Key))
                {
                    yield return instance;
                }
            }
        }
    }

    public IReadOnlyCollection<Type> Keys => [.. _bindings.Keys.Union(Shared.All.Select(b => b.Key))];

    public IInjectionBinding<TKey> Bind<TKey>()
    {
        var binding = new InjectionBinding<TKey>(this);
        // The binding is in the table before the caller configures it, so the calls chained on the
        // result change a live entry.
        Replace(binding);
        return binding;
    }

    public IInjectionBinding Bind(Type key)
    {
        ArgumentNullException.ThrowIfNull(key);
        var binding = new InjectionBinding(this, key);
        Replace(binding);
        return binding;
    }

    public bool HasBinding<TKey>() => HasBinding(typeof(TKey));

    public bool HasBinding(Type key) => Find(key) is not null;

    /// <summary>
    /// Touches only a binding made in this context; a shared one from another context stays, and
    /// HasBinding may still return true afterwards.
    /// </summary>
    public void Unbind<TKey>()
    {
        if (_bindings.Remove(typeof(TKey), out var old) && old.IsCrossContext)
        {
            Shared.Remove(old);
        }
    }

    public TKey GetInstance<TKey>() => (TKey)GetInstance(typeof(TKey));

    public object GetInstance(Type key) => Resolve(key, requester: null, member: null);

    public T Instantiate<T>()
        where T : class => (T)Instantiate(typeof(T));

    public object Instantiate(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        var values = default(NoValues);
        return Build(TypeInjector.For(type), ref values, singleton: null);
    }

    /// <summary>
    /// When called from within a running build or hook, it returns before the target's own hooks
    /// have run; they wait in the queue. If a member cannot be resolved, the members set before it
    /// keep their new values.
    /// </summary>
    public T Inject<T>(T target)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(target);
        var values = default(NoValues);
        Enter(target.GetType());
        try
        {
            var injector = TypeInjector.For(target.GetType());
            Fill(target, injector, ref values);
            _pendingHooks.Add((target, injector));
        }
        catch
        {
            _buildFailed = true;
            throw;
        }
        finally
        {
            Leave();
        }

        return target;
    }

    internal InjectionBinding? Find(Type key) => _bindings.GetValueOrDefault(key) ?? Shared.Find(key);

    /// <summary>
    /// The requester and member only shape the error messages; both are null when the key was asked
    /// for directly.
    /// </summary>
    internal object Resolve(Type key, Type? requester, string? member)
    {
        var binding = Find(key) ?? throw new InjectionException(requester is null
            ? $"Nothing is bound to {key.Name}, asked for directly."
            : $"Nothing is bound to {key.Name}, which {requester.Name}.{member} needs.");
        return binding.GetInstance(this, requester, member);
    }

    internal object Build(Type implementation, Type? requester, string? member, InjectionBinding? onCreated)
    {
        var values = default(NoValues);
        // Adds the requester to the message once: the wrapped exception has an inner one, so the
        // filter lets it pass unchanged through the outer levels. If A needs B and B needs an
        // unbound C, the text names B's member and then "while building B for A".
        try
        {
            return Build(TypeInjector.For(implementation), ref values, onCreated);
        }
        catch (InjectionException ex) when (requester is not null && ex.InnerException is null)
        {
            throw new InjectionException($"{ex.Message} (while building {implementation.Name} for {requester.Name}.{member})", ex);
        }
    }

    /// <summary>
    /// Builds and injects one object; <paramref name="values"/> may supply members before the
    /// bindings are asked. A singleton is stored as soon as it exists, so a cycle of singletons
    /// that inject each other resolves to the objects being built.
    /// </summary>
    internal object Build<TValues>(TypeInjector injector, ref TValues values, InjectionBinding? singleton)
        where TValues : IValueSupplier
    {
        // Stays outside the try because a refused Enter has already taken its count back; running
        // Leave as well would lower the depth twice.
        Enter(injector.Type);
        try
        {
            var target = injector.Create();
            // Must come before Fill, or two singletons that need each other would build new
            // objects until MaxDepth is hit.
            singleton?.Created(target);
            Fill(target, injector, ref values);
            if (injector.PostConstructs.Length > 0)
            {
                _pendingHooks.Add((target, injector));
            }

            return target;
        }
        catch
        {
            _buildFailed = true;
            throw;
        }
        finally
        {
            Leave();
        }
    }

    private void Fill<TValues>(object target, TypeInjector injector, ref TValues values)
        where TValues : IValueSupplier
    {
        var points = injector.Points;
        for (var i = 0; i < points.Length; i++)
        {
            var point = points[i];
            // A supplied value wins over the bindings, even when it is null; the index passed is
            // the point's position in the injector's array.
            if (!values.TrySupply(i, point, out var value))
            {
                value = Resolve(point.MemberType, injector.Type, point.Name);
            }

            point.Setter(target, value);
        }
    }

    private void Enter(Type type)
    {
        if (++_depth > MaxDepth)
        {
            _depth--;
            _buildFailed = true;
            throw new InjectionException($"Building {type.Name} never ends: its bindings need each other without a singleton between them.");
        }
    }

    private void Leave()
    {
        // Only the outermost build goes on to the hooks. A build started by a hook also returns to
        // depth 0, but _runningHooks stops it here and the loop below reaches its objects later.
        if (--_depth > 0 || _runningHooks)
        {
            return;
        }

        if (_buildFailed)
        {
            // the objects of a graph that failed half-way never get their hooks
            _buildFailed = false;
            _pendingHooks.Clear();
            return;
        }

        _runningHooks = true;
        ExceptionDispatchInfo? first = null;
        try
        {
            // hooks added while running (objects a hook builds) run in the same pass; a hook that
            // throws does not keep the other objects (singletons stay cached) from theirs
            for (var i = 0; i < _pendingHooks.Count; i++)
            {
                var (target, injector) = _pendingHooks[i];
                foreach (var hook in injector.PostConstructs)
                {
                    try
                    {
                        hook(target);
                    }
                    catch (Exception ex)
                    {
                        // Keeps the first exception with its stack trace; it is rethrown after the
                        // queue is cleared, so the binder is ready for the next build even though
                        // the caller sees the error.
                        first ??= ExceptionDispatchInfo.Capture(ex);
                    }
                }
            }
        }
        finally
        {
            _pendingHooks.Clear();
            _runningHooks = false;
        }

        first?.Throw();
    }

    private void Replace(InjectionBinding binding)
    {
        // The old binding must leave the shared table too, or other contexts would go on resolving
        // it. Shared.Remove compares by reference, so another context's binding under the same key
        // is untouched.
        if (_bindings.Remove(binding.Key, out var old) && old.IsCrossContext)
        {
            Shared.Remove(old);
        }

        _bindings[binding.Key] = binding;
    }
}
