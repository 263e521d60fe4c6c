using Okey.Client.Table.VO;
using Okey.Net.Data;

namespace Okey.Client.Tests.Table.Board;

/// <summary>"$SS" messages for the board tests, every key the server sends with a plain default.</summary>
internal static class Deals
{
    public static StoneVO S(int colour, int number) => new((StoneColor)colour, number);

    public static ISFSArray Wire(params StoneVO[] stones) => StoneVO.ToSFSArray(stones);

    public static ISFSArray Sets(params StoneVO[][] sets) => StoneVO.ToSFSSets(sets);

    /// <summary>A deal: the rack, okey Red 5 unless told otherwise, seat 2 to play.</summary>
    public static ISFSObject Deal(StoneVO[] rack, StoneVO? okey = null, int remaining = 48, int next = 2, bool pickDeck = false, bool pickSide = false)
    {
        var deal = new SFSObject()
            .PutInt("rs", remaining)
            .PutInt("np", next)
            .PutSFSArray("s", Wire(rack))
            .PutSFSObject("o", (okey ?? S(1, 5)).ToSFSObject())
            .PutSFSObject("p", new SFSObject())
            .PutBool("pss", pickSide)
            .PutBool("psd", pickDeck)
            .PutIntArray("sdb", [])
            .PutInt("dr", 2)
            .PutInt("slt", 1);
        return deal;
    }

    /// <summary>Rack stones: <paramref name="count"/> different plain faces of black and blue.</summary>
    public static StoneVO[] Rack(int count) =>
        [.. Enumerable.Range(0, count).Select(i => S(i < 13 ? 3 : 4, (i % 13) + 1))];
}
