using Okey.Net.Data;

namespace Okey.Net.Entities;

/// <summary>A variable of a user: [name, type, value, isPrivate (servers from 2.12 on)].</summary>
public sealed class UserVariable : Variable
{
    /// <summary>Makes a variable; value is null, bool, int, double, string, an object or an array.</summary>
    public UserVariable(string name, object? value, bool isPrivate = false)
        : base(name, value)
    {
        IsPrivate = isPrivate;
    }

    private UserVariable(string name, VariableType type, SFSDataWrapper value, bool isPrivate)
        : base(name, type, value)
    {
        IsPrivate = isPrivate;
    }

    public bool IsPrivate { get; }

    /// <summary>Reads a wire array; null when it does not hold a valid variable.</summary>
    public static UserVariable? FromSFSArray(ISFSArray array)
    {
        ArgumentNullException.ThrowIfNull(array);
        var core = ReadCore(array);
        return core is { } c ? new UserVariable(c.Name, c.Type, c.Value, array.GetBool(3)) : null;
    }

    public override ISFSArray ToSFSArray() => ToSFSArrayCore().AddBool(IsPrivate);
}
