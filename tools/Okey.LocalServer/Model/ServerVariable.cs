using Okey.Net.Data;
using Okey.Net.Entities;

namespace Okey.LocalServer.Model;

/// <summary>
/// A user or room variable as the server keeps it. <see cref="Type"/> is the variable type id of
/// the wire (0 null, 1 bool, 2 int, 3 double, 4 string, 5 object, 6 array); a null variable sent
/// in an update deletes the variable of that name. Private variables of a user are shown to that
/// user only; hidden room variables are never sent; global room variables also reach the room
/// group's subscribers and appear in room lists.
/// </summary>
public sealed record ServerVariable
{
    private ServerVariable(string name, VariableType type, object? value)
    {
        Name = name;
        Type = type;
        Value = value;
    }

    public string Name { get; }

    public VariableType Type { get; }

    /// <summary>bool, int, double, string, <see cref="ISFSObject"/>, <see cref="ISFSArray"/> or null.</summary>
    public object? Value { get; }

    public bool IsNull => Type == VariableType.Null;

    public bool IsPrivate { get; init; }

    public bool IsPersistent { get; init; }

    public bool IsGlobal { get; init; }

    public bool IsHidden { get; init; }

    public static ServerVariable Null(string name) => new(name, VariableType.Null, null);

    public static ServerVariable Of(string name, bool value) => new(name, VariableType.Bool, value);

    public static ServerVariable Of(string name, int value) => new(name, VariableType.Int, value);

    public static ServerVariable Of(string name, double value) => new(name, VariableType.Double, value);

    public static ServerVariable Of(string name, string value) => new(name, VariableType.String, value);

    public static ServerVariable Of(string name, ISFSObject value) => new(name, VariableType.Object, value);

    public static ServerVariable Of(string name, ISFSArray value) => new(name, VariableType.Array, value);

    public override string ToString() => $"{Name}={Value ?? "null"}";
}
