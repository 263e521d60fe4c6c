namespace Okey.Framework.Injection;

/// <summary>A binding of a key type, with the implementation checked at compile time.</summary>
public interface IInjectionBinding<TKey> : IInjectionBinding
{
    IInjectionBinding<TKey> To<TImplementation>()
        where TImplementation : TKey;

    IInjectionBinding<TKey> ToValue(TKey value);

    new IInjectionBinding<TKey> ToSingleton();

    new IInjectionBinding<TKey> CrossContext();
}
