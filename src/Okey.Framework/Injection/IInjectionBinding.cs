namespace Okey.Framework.Injection;

/// <summary>
/// What a key type is injected as. Without <c>To</c> the key type itself is built; without
/// <see cref="ToSingleton"/> every injection builds a new object.
/// </summary>
public interface IInjectionBinding
{
    Type Key { get; }

    bool IsSingleton { get; }

    bool IsCrossContext { get; }

    /// <summary>Builds <paramref name="implementation"/> for the key.</summary>
    IInjectionBinding To(Type implementation);

    /// <summary>Injects this very object for the key (a value is always shared).</summary>
    IInjectionBinding ToValue(object value);

    /// <summary>One object, built the first time something asks for the key, then shared.</summary>
    IInjectionBinding ToSingleton();

    /// <summary>Also visible to the other contexts that share this context's cross-context bindings.</summary>
    IInjectionBinding CrossContext();
}
