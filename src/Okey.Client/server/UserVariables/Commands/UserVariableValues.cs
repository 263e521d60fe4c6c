using Okey.Net.Data;
using Okey.Net.Entities;

namespace Okey.Client.Server.UserVariables.Commands;

/// <summary>Turns a value of a pushed object into a user variable of the same meaning.</summary>
internal static class UserVariableValues
{
    /// <summary>
    /// The variable for the value, or null for a value a user variable cannot hold (null, typed
    /// arrays other than of ints or texts). Numbers keep their value: small integers as int, a long
    /// beyond the int range and floating values as double.
    /// </summary>
    public static UserVariable? ToVariable(string name, ISFSObject data, in SFSDataWrapper value)
    {
        object? converted = value.Type switch
        {
            SFSDataType.SFSObject => data.GetSFSObject(name) as SFSObject,
            SFSDataType.UtfString or SFSDataType.Text => data.GetUtfString(name) ?? data.GetText(name),
            SFSDataType.Bool => data.GetBool(name),
            SFSDataType.Byte or SFSDataType.Short or SFSDataType.Int => data.GetInt(name),
            SFSDataType.Long => data.GetLong(name) is var l && l is >= int.MinValue and <= int.MaxValue ? (object)(int)l : (double)l,
            SFSDataType.Float or SFSDataType.Double => data.GetDouble(name),
            SFSDataType.SFSArray => data.GetSFSArray(name) as SFSArray,
            SFSDataType.IntArray => ToArray(data.GetIntArray(name), (array, item) => array.AddInt(item)),
            SFSDataType.UtfStringArray => ToArray(data.GetUtfStringArray(name), (array, item) => array.AddUtfString(item)),
            _ => null,
        };
        return converted is null ? null : new UserVariable(name, converted);
    }

    private static SFSArray? ToArray<T>(T[]? items, Action<SFSArray, T> add)
    {
        if (items is null)
        {
            return null;
        }

        var array = new SFSArray();
        foreach (var item in items)
        {
            add(array, item);
        }

        return array;
    }
}
