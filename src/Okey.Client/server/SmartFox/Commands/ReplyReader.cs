using Okey.Net.Data;

namespace Okey.Client.Server.SmartFox.Commands;

/// <summary>
/// Reads the keys of one reply and notes every key that is missing where the reply must carry
/// it, or present with the wrong type; each read gives a default instead of failing.
/// </summary>
internal sealed class ReplyReader(ISFSObject data)
{
    private List<string>? _problems;

    public ISFSObject Data { get; } = data;

    public bool HasProblems => _problems is { Count: > 0 };

    public string Problems => _problems is null ? "" : string.Join(", ", _problems);

    public bool Has(string key) => Data.ContainsKey(key);

    /// <summary>An int the reply must carry.</summary>
    public int Int(string key, int fallback = 0) => Data.ContainsKey(key) ? OptionalInt(key, fallback) : Missing(key, fallback);

    /// <summary>An int read only when present.</summary>
    public int OptionalInt(string key, int fallback = 0)
    {
        if (!Data.TryGetData(key, out var value))
        {
            return fallback;
        }

        return value.Type is SFSDataType.Byte or SFSDataType.Short or SFSDataType.Int
            ? Data.GetInt(key, fallback)
            : Wrong(key, fallback);
    }

    public bool Bool(string key) => Data.ContainsKey(key) ? OptionalBool(key) : Missing(key, false);

    public bool OptionalBool(string key)
    {
        if (!Data.TryGetData(key, out var value))
        {
            return false;
        }

        return value.Type == SFSDataType.Bool ? Data.GetBool(key) : Wrong(key, false);
    }

    public string? Text(string key) => Data.ContainsKey(key) ? OptionalText(key) : Missing<string?>(key, null);

    public string? OptionalText(string key)
    {
        if (!Data.TryGetData(key, out var value) || value.Type == SFSDataType.Null)
        {
            return null;
        }

        return value.Type is SFSDataType.UtfString or SFSDataType.Text ? Data.GetUtfString(key) : Wrong<string?>(key, null);
    }

    public ISFSObject? Object(string key) => Data.ContainsKey(key) ? OptionalObject(key) : Missing<ISFSObject?>(key, null);

    /// <summary>An object read only when present; a null value reads as null.</summary>
    public ISFSObject? OptionalObject(string key)
    {
        if (!Data.TryGetData(key, out var value) || value.Type == SFSDataType.Null)
        {
            return null;
        }

        return value.Type == SFSDataType.SFSObject ? Data.GetSFSObject(key) : Wrong<ISFSObject?>(key, null);
    }

    public ISFSArray? Array(string key) => Data.ContainsKey(key) ? OptionalArray(key) : Missing<ISFSArray?>(key, null);

    public ISFSArray? OptionalArray(string key)
    {
        if (!Data.TryGetData(key, out var value) || value.Type == SFSDataType.Null)
        {
            return null;
        }

        return value.Type == SFSDataType.SFSArray ? Data.GetSFSArray(key) : Wrong<ISFSArray?>(key, null);
    }

    /// <summary>An int array the reply must carry; an array of ints is read as one too.</summary>
    public int[] IntArray(string key)
    {
        if (!Data.TryGetData(key, out var value))
        {
            return Missing(key, System.Array.Empty<int>());
        }

        switch (value.Type)
        {
            case SFSDataType.IntArray:
                return Data.GetIntArray(key) ?? [];
            case SFSDataType.SFSArray:
                var array = Data.GetSFSArray(key)!;
                var ints = new int[array.Size];
                for (var i = 0; i < ints.Length; i++)
                {
                    ints[i] = array.GetInt(i);
                }

                return ints;
            default:
                return Wrong(key, System.Array.Empty<int>());
        }
    }

    public void Note(string problem) => (_problems ??= []).Add(problem);

    /// <summary>True when the object holds an int (of any width) under the key.</summary>
    public static bool IsInt(ISFSObject data, string key) =>
        data.TryGetData(key, out var value) && value.Type is SFSDataType.Byte or SFSDataType.Short or SFSDataType.Int;

    private T Missing<T>(string key, T fallback)
    {
        Note($"\"{key}\" missing");
        return fallback;
    }

    private T Wrong<T>(string key, T fallback)
    {
        Note($"\"{key}\" of a wrong type");
        return fallback;
    }
}
