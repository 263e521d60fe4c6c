/*
 * Holds the type ids as byte constants; the factories of ServerVariable pair each value with its
 * matching id.
 */
namespace Okey.LocalServer.Model;

/// <summary>Variable type ids of the wire.</summary>
public static class VariableType
{
    public const byte Null = 0;
    public const byte Bool = 1;
    public const byte Int = 2;
    public const byte Double = 3;
    public const byte String = 4;
    public const byte Object = 5;
    public const byte Array = 6;
}
