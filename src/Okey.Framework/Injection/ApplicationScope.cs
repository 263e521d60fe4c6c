using System.Collections.Concurrent;

namespace Okey.Framework.Injection;

/// <summary>
/// The state one running application keeps beside its injection contexts: what its components,
/// templates and static helpers reach without being injected (a library of pictures, a queue of
/// actions, the current holders of a few roles). Each holder keeps its values in a part of its
/// own type, made on first use. A process that runs one application uses the process's scope
/// as it comes; a host that runs several side by side in one process (a test run) gives each
/// its own with <see cref="Enter"/>, which holds for the code that runs after it in the same
/// flow of execution, across awaits and into the tasks, timers and threads started from there.
/// </summary>
public sealed class ApplicationScope
{
    // the one scope of a process that runs a single application: what a flow that entered none uses
    private static readonly ApplicationScope Process = new();

    private static readonly AsyncLocal<ApplicationScope?> Entered = new();

    private readonly ConcurrentDictionary<object, object> _parts = new();

    private ApplicationScope()
    {
    }

    /// <summary>
    /// Whether a flow of execution that entered no scope enters a fresh one at its first use
    /// instead of sharing the process's. A host that runs many applications side by side, each in
    /// a flow of its own (a test run), turns it on once, before any of them starts.
    /// </summary>
    /// <remarks>Process-wide by nature: it says how the process hosts its applications.</remarks>
    public static bool EnterOnFirstUse { get; set; }

    /// <summary>The scope this flow of execution entered, or the process's (a fresh one with <see cref="EnterOnFirstUse"/>).</summary>
    public static ApplicationScope Current => Entered.Value ?? (EnterOnFirstUse ? Enter() : Process);

    /// <summary>Whether this flow of execution runs in a scope it entered (not the process's).</summary>
    public static bool IsEntered => Entered.Value is not null;

    /// <summary>Starts a fresh scope, with every part at its first value, for the code that runs from here on in this flow.</summary>
    public static ApplicationScope Enter()
    {
        var scope = new ApplicationScope();
        Entered.Value = scope;
        return scope;
    }

    /// <summary>The part of type <typeparamref name="T"/>, made now when this scope has none yet.</summary>
    public T Get<T>()
        where T : class, new() => (T)_parts.GetOrAdd(typeof(T), static _ => new T());

    /// <summary>The part kept under <paramref name="key"/>, made from it now when this scope has none yet.</summary>
    internal T Get<TKey, T>(TKey key, Func<TKey, T> make)
        where TKey : class
        where T : class => (T)_parts.GetOrAdd(key, static (k, made) => made((TKey)k), make);
}
