using Okey.Framework.Injection;

namespace Okey.Framework.Mediation;

/// <summary>Supplies the view to the mediator's members that can hold it.</summary>
internal readonly struct ViewValues(IView view) : IValueSupplier
{
    public bool TrySupply(int pointIndex, InjectionPoint point, out object? value)
    {
        if (point.MemberType != typeof(object) && point.MemberType.IsInstanceOfType(view))
        {
            value = view;
            return true;
        }

        value = null;
        return false;
    }
}
