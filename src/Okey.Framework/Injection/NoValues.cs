namespace Okey.Framework.Injection;

/// <summary>Every member comes from the bindings.</summary>
internal struct NoValues : IValueSupplier
{
    public readonly bool TrySupply(int pointIndex, InjectionPoint point, out object? value)
    {
        value = null;
        return false;
    }
}
