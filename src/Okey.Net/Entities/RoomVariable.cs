using Okey.Net.Data;

namespace Okey.Net.Entities;

/// <summary>A variable of a room: [name, type, value, isPrivate, isPersistent].</summary>
public sealed class RoomVariable : Variable
{
    /// <summary>Makes a variable; value is null, bool, int, double, string, an object or an array.</summary>
    public RoomVariable(string name, object? value, bool isPrivate = false, bool isPersistent = false)
        : base(name, value)
    {
        IsPrivate = isPrivate;
        IsPersistent = isPersistent;
    }

    private RoomVariable(string name, VariableType type, SFSDataWrapper value, bool isPrivate, bool isPersistent)
        : base(name, type, value)
    {
        IsPrivate = isPrivate;
        IsPersistent = isPersistent;
    }

    public bool IsPrivate { get; }

    public bool IsPersistent { get; }

    /// <summary>Reads a wire array; null when it does not hold a valid variable.</summary>
    public static RoomVariable? FromSFSArray(ISFSArray array)
    {
        ArgumentNullException.ThrowIfNull(array);
        var core = ReadCore(array);
        return core is { } c ? new RoomVariable(c.Name, c.Type, c.Value, array.GetBool(3), array.GetBool(4)) : null;
    }

    public override ISFSArray ToSFSArray() => ToSFSArrayCore().AddBool(IsPrivate).AddBool(IsPersistent);
}
