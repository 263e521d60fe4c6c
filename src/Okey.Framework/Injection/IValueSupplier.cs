namespace Okey.Framework.Injection;

/// <summary>Supplies some injected members from elsewhere than the bindings (a signal's payload, a view).</summary>
internal interface IValueSupplier
{
    bool TrySupply(int pointIndex, InjectionPoint point, out object? value);
}
