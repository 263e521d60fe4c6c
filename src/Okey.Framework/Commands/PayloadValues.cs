using Okey.Framework.Injection;

namespace Okey.Framework.Commands;

/// <summary>Hands a dispatch's payload values to the members its plan names.</summary>
internal readonly struct PayloadValues(int[] plan, IReadOnlyList<object?> payload) : IValueSupplier
{
    public bool TrySupply(int pointIndex, InjectionPoint point, out object? value)
    {
        var index = plan[pointIndex];
        if (index < 0)
        {
            value = null;
            return false;
        }

        value = payload[index];
        return true;
    }
}
