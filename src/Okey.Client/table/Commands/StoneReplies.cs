using Okey.Client.Server.SmartFox.Commands;
using Okey.Client.Table.VO;
using Okey.Net.Data;

namespace Okey.Client.Table.Commands;

/// <summary>The table's reads of stones from a reply, noting malformed stones as the reader notes malformed keys.</summary>
internal static class StoneReplies
{
    /// <summary>A stone object under the key, or null when the key is absent or holds null.</summary>
    public static StoneVO? OptionalStone(this ReplyReader reply, string key) => reply.OptionalObject(key) is { } stone ? reply.Stone(stone, key) : null;

    /// <summary>A stone object the reply must carry.</summary>
    public static StoneVO? RequiredStone(this ReplyReader reply, string key) => reply.Object(key) is { } stone ? reply.Stone(stone, key) : null;

    /// <summary>A stone with both its int keys "c" and "n"; noted and null otherwise.</summary>
    public static StoneVO? Stone(this ReplyReader reply, ISFSObject stone, string where)
    {
        if (ReplyReader.IsInt(stone, "c") && ReplyReader.IsInt(stone, "n"))
        {
            return StoneVO.FromData(stone);
        }

        reply.Note(where + ": stone without int \"c\" and \"n\"");
        return null;
    }

    /// <summary>The array's stone objects, in order; malformed elements are noted and skipped.</summary>
    public static StoneVO[] Stones(this ReplyReader reply, ISFSArray array, string where)
    {
        var stones = new List<StoneVO>(array.Size);
        for (var i = 0; i < array.Size; i++)
        {
            if (array.GetSFSObject(i) is { } element && reply.Stone(element, where) is { } stone)
            {
                stones.Add(stone);
            }
            else if (array.GetSFSObject(i) is null)
            {
                reply.Note(where + ": element that is no stone");
            }
        }

        return [.. stones];
    }

    /// <summary>One stone array per element, each element an array of stone objects.</summary>
    public static List<StoneVO[]> StoneSets(this ReplyReader reply, ISFSArray array, string where)
    {
        var sets = new List<StoneVO[]>(array.Size);
        for (var i = 0; i < array.Size; i++)
        {
            if (array.GetSFSArray(i) is { } set)
            {
                sets.Add(reply.Stones(set, where));
            }
            else
            {
                reply.Note(where + ": element that is no stone array");
            }
        }

        return sets;
    }
}
