using Okey.LocalServer.Game.Rules;
using Okey.Net.Data;

namespace Okey.LocalServer.Game.Hosting;

/// <summary>Stones on the wire: {"c": colour, "n": number}; the false okey is colour 0, number 0.</summary>
public static class StoneWire
{
    public static ISFSObject ToWire(Stone stone) => new SFSObject().PutInt("c", stone.Color).PutInt("n", stone.Number);

    public static ISFSArray ToWire(IEnumerable<Stone> stones)
    {
        var array = new SFSArray();
        foreach (var stone in stones)
        {
            array.AddSFSObject(ToWire(stone));
        }

        return array;
    }

    /// <summary>A stone object from a client: "c" and "n" as integers of a real stone or the false okey; null for anything else.</summary>
    public static Stone? FromWire(ISFSObject? data)
    {
        if (data is null || !IsInt(data, "c") || !IsInt(data, "n"))
        {
            return null;
        }

        var stone = new Stone(data.GetInt("c"), data.GetInt("n"));
        return stone.IsWellFormed ? stone : null;
    }

    /// <summary>An array of stone objects, at most <paramref name="limit"/>; null when any element is not a stone.</summary>
    public static List<Stone>? FromWire(ISFSArray? array, int limit = 22)
    {
        if (array is null || array.Size > limit)
        {
            return null;
        }

        var stones = new List<Stone>(array.Size);
        for (var i = 0; i < array.Size; i++)
        {
            if (FromWire(array.GetSFSObject(i)) is not { } stone)
            {
                return null;
            }

            stones.Add(stone);
        }

        return stones;
    }

    public static bool IsInt(ISFSObject data, string key) =>
        data.TryGetData(key, out var value) && value.Type is SFSDataType.Int or SFSDataType.Short or SFSDataType.Byte;
}
