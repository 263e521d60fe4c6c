namespace Okey.Framework.Injection;

/// <summary>
/// The injection table of a context: key type → what is injected for it. Objects are built in two
/// phases (construct, then fill the members marked <see cref="InjectAttribute"/>); post-construct
/// hooks run once the whole graph being built is injected.
/// </summary>
public interface IInjectionBinder
{
    /// <summary>Binds a key (replacing a binding of the same key in this context).</summary>
    IInjectionBinding<TKey> Bind<TKey>();

    IInjectionBinding Bind(Type key);

    /// <summary>True when this context or the shared cross-context bindings have the key.</summary>
    bool HasBinding<TKey>();

    bool HasBinding(Type key);

    /// <summary>Every key this context can inject: its own and the shared ones (a test can resolve them all).</summary>
    IReadOnlyCollection<Type> Keys { get; }

    /// <summary>Removes this context's binding of the key.</summary>
    void Unbind<TKey>();

    /// <summary>The object bound to the key; a missing binding throws an <see cref="InjectionException"/>.</summary>
    TKey GetInstance<TKey>();

    object GetInstance(Type key);

    /// <summary>Builds an unbound concrete type and injects it (how commands and mediators come to be).</summary>
    T Instantiate<T>()
        where T : class;

    object Instantiate(Type type);

    /// <summary>Fills the injected members of an object made elsewhere and runs its post-construct hooks.</summary>
    T Inject<T>(T target)
        where T : class;
}
