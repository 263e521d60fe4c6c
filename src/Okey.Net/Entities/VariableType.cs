namespace Okey.Net.Entities;

/// <summary>Type ids of room and user variables on the wire; a Null variable means "delete".</summary>
public enum VariableType : byte
{
    Null = 0,
    Bool = 1,
    Int = 2,
    Double = 3,
    String = 4,
    Object = 5,
    Array = 6,
}
