namespace Okey.Framework.Injection;

/// <summary>One entry of an injection binder; a singleton keeps its one object here.</summary>
internal class InjectionBinding(InjectionBinder owner, Type key) : IInjectionBinding
{
    private object? _instance;
    private bool _hasValue;

    public Type Key { get; } = key;

    public Type Implementation { get; private set; } = key;

    public bool IsSingleton { get; private set; }

    public bool IsCrossContext { get; private set; }

    /// <summary>The shared object, once a value was given or the singleton was built.</summary>
    public object? Instance => _instance;

    public IInjectionBinding To(Type implementation)
    {
        ArgumentNullException.ThrowIfNull(implementation);
        if (!Key.IsAssignableFrom(implementation))
        {
            throw new InjectionException($"{implementation.Name} cannot be bound to {Key.Name}: it is not one.");
        }

        Implementation = implementation;
        return this;
    }

    public IInjectionBinding ToValue(object value)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (!Key.IsInstanceOfType(value))
        {
            throw new InjectionException($"A {value.GetType().Name} cannot be bound as {Key.Name}.");
        }

        _instance = value;
        _hasValue = true;
        IsSingleton = true;
        return this;
    }

    public IInjectionBinding ToSingleton()
    {
        IsSingleton = true;
        return this;
    }

    public IInjectionBinding CrossContext()
    {
        if (!IsCrossContext)
        {
            IsCrossContext = true;
            owner.Shared.Add(this);
        }

        return this;
    }

    /// <summary>Produces the object for one injection, building it through <paramref name="binder"/> (the owner's when shared).</summary>
    public object GetInstance(InjectionBinder binder, Type? requester, string? member)
    {
        if (_hasValue || (IsSingleton && _instance is not null))
        {
            return _instance!;
        }

        // a shared binding is built from the bindings of the context that made it, whichever
        // context asks first, so every context gets the same object wired the same way
        if (IsCrossContext)
        {
            binder = owner;
        }

        if (!IsSingleton)
        {
            return binder.Build(Implementation, requester, member, onCreated: null);
        }

        try
        {
            return binder.Build(Implementation, requester, member, this);
        }
        catch
        {
            _instance = null;
            throw;
        }
    }

    /// <summary>Stores a singleton as soon as it exists, before its own injections (two-phase build).</summary>
    public void Created(object instance) => _instance = instance;
}
