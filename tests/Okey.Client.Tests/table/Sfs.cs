/*
 * Builds wire objects by hand, so that table tests can feed the readers known data. Stone makes
 * the two-key object that the rest is composed of, Stones lists several in an array, and Sets
 * nests such arrays. Deal and WellFormed combine them into whole replies, the latter chosen by
 * command code, with an empty object for a code it doesn't know.
 */
using Okey.Net.Data;

namespace Okey.Client.Tests.Table;

/// <summary>Small builders of wire objects for the table tests.</summary>
internal static class Sfs
{
    /// <summary>
    /// StoneVO reads "c" as the colour and "n" as the number, so Stone(4, 12) becomes Blue 12. No
    /// "i" key is put, so a caller that wants a set index adds it.
    /// </summary>
    public static ISFSObject Stone(int c, int n) => new SFSObject().PutInt("c", c).PutInt("n", n);

    public static ISFSArray Stones(params (int C, int N)[] stones)
    {
        var array = new SFSArray();
        foreach (var (c, n) in stones)
        {
            array.AddSFSObject(Stone(c, n));
        }

        return array;
    }

    /// <summary>
    /// Keeps one inner array for each set: Sets(Stones((1, 3), (1, 4), (1, 5))) is an array holding
    /// one array of three stones, not three stones.
    /// </summary>
    public static ISFSArray Sets(params ISFSArray[] sets)
    {
        var array = new SFSArray();
        foreach (var set in sets)
        {
            array.AddSFSArray(set);
        }

        return array;
    }

    /// <summary>A well-formed "$SS" reply: seat 1's own rack of two stones, okey Red 5.</summary>
    public static ISFSObject Deal() => new SFSObject()
        .PutInt("rs", 48)
        .PutInt("np", 2)
        .PutSFSArray("s", Stones((1, 3), (2, 7)))
        .PutSFSObject("o", Stone(1, 5))
        .PutSFSObject("p", new SFSObject())
        .PutBool("pss", false)
        .PutBool("psd", true)
        .PutIntArray("sdb", [1, 3])
        .PutInt("dr", 2)
        .PutInt("slt", 1);

    /// <summary>A well-formed reply for each code of the chain.</summary>
    public static ISFSObject WellFormed(string code) => code switch
    {
        "$SS" => Deal(),
        "$OSC" => new SFSObject().PutInt("c", 104).PutInt("s", 2),
        "$SP" => new SFSObject().PutInt("ec", 3).PutUtfString("un", "ayse"),
        "$GI" => new SFSObject().PutInt("ic", 1).PutUtfString("un", "ayse"),
        "$OS" => new SFSObject().PutSFSArray("s", Sets(Stones((1, 3), (1, 4), (1, 5)))).PutInt("t", 0),
        "$AS" => new SFSObject().PutSFSArray("s", new SFSArray()),
        "$RS" => new SFSObject().PutInt("sp", 0),
        "$TS" => new SFSObject().PutInt("np", 3).PutSFSObject("s", Stone(4, 9)),
        "$BRS" => new SFSObject().PutSFSObject("s", Stone(2, 2)),
        "$SSS" => new SFSObject().PutUtfString("userName", "ayse").PutInt("slotId", 2),
        "$GST" => new SFSObject(),
        _ => new SFSObject(),
    };
}
