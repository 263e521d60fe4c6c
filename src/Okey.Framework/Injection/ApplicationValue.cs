using System.Runtime.CompilerServices;

namespace Okey.Framework.Injection;

/// <summary>
/// One value that every running application (<see cref="ApplicationScope"/>) holds on its own,
/// each starting at the same first value: the form of a static field whose value belongs to the
/// application rather than to the process.
/// </summary>
public sealed class ApplicationValue<T>
{
    private readonly Func<T>? _first;

    /// <param name="first">Makes the first value of each application; the type's default when null.</param>
    public ApplicationValue(Func<T>? first = null) => _first = first;

    public T Value
    {
        get => Box.Value!;
        set => Box.Value = value;
    }

    /// <summary>Puts this application's value back to its first value.</summary>
    public void Reset() => Value = _first is { } first ? first() : default!;

    private StrongBox<T> Box => ApplicationScope.Current.Get(this, static held => new StrongBox<T>(held._first is { } first ? first() : default!));
}
