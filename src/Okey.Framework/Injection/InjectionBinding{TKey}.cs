/*
 * Gives the binding its typed, chainable form: each method hands the work to the base class and
 * returns this typed binding.
 */
namespace Okey.Framework.Injection;

internal sealed class InjectionBinding<TKey>(InjectionBinder owner)
    : InjectionBinding(owner, typeof(TKey)), IInjectionBinding<TKey>
{
    public IInjectionBinding<TKey> To<TImplementation>()
        where TImplementation : TKey
    {
        To(typeof(TImplementation));
        return this;
    }

    public IInjectionBinding<TKey> ToValue(TKey value)
    {
        // The cast selects the base overload; without it this method would call itself.
        ToValue((object)value!);
        return this;
    }

    public new IInjectionBinding<TKey> ToSingleton()
    {
        base.ToSingleton();
        return this;
    }

    public new IInjectionBinding<TKey> CrossContext()
    {
        base.CrossContext();
        return this;
    }
}
