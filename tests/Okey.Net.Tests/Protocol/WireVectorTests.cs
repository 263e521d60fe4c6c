/*
 * Pins the wire layout against frames written out in hex, so that an error made alike in the
 * encoder and the decoder cannot cancel out as it could in a round trip. The vectors pair a hex
 * string with a function that builds the same message; one theory encodes the message and compares
 * bytes, the other decodes the hex and compares dumps. Other tests borrow Ping as a known valid
 * frame.
 */
using Okey.Net.Data;
using Okey.Net.Protocol;

namespace Okey.Net.Tests.Protocol;

/// <summary>Frames worked out by hand, byte by byte, from the layout of the wire format.</summary>
public class WireVectorTests
{
    /// <summary>
    /// Bars and spaces just separate the parts. 0014 is the payload length: 3 for the object, 5 for
    /// the byte entry, 6 for the short entry (001D is 29) and 6 for the empty object, 20 in all.
    /// Change a part and this length must change too.
    /// </summary>
    public const string Ping =
        "80 0014 | 12 0003 | 0001 63 02 00 | 0001 61 03 001D | 0001 70 12 0000";

    public const string Handshake =
        "80 002C | 12 0003 | 0001 63 02 00 | 0001 61 03 0000 | 0001 70 12 0002" +
        " | 0003 617069 08 0005 312E382E30" + // api: "1.8.0"
        " | 0002 636C 08 0004 2E4E6574"; // cl: ".Net"

    // pw is MD5("ab" + "c") = MD5("abc"); key order zn, un, pw, p
    public const string Login =
        "80 0061 | 12 0003 | 0001 63 02 00 | 0001 61 03 0001 | 0001 70 12 0004" +
        " | 0002 7A6E 08 0004 4F6B6579" + // zn: "Okey"
        " | 0002 756E 08 0003 616C69" + // un: "ali"
        " | 0002 7077 08 0020 3930303135303938336364323466623064363936336637643238653137663732" +
        " | 0001 70 12 0001 0007 69734775657374 01 01"; // p: {isGuest: true}

    /// <summary>
    /// 002B is 43: 20 bytes up to the inner entry count, then 9, 8 and 6 for its three entries.
    /// </summary>
    public const string Extension =
        "80 002B | 12 0003 | 0001 63 02 01 | 0001 61 03 000D | 0001 70 12 0003" +
        " | 0001 63 08 0003 244354" + // c: "$CT"
        " | 0001 72 04 FFFFFFFF" + // r: -1 (zone level)
        " | 0001 70 12 0000"; // p: {}

    /// <summary>
    /// Put calls must follow the order of the hex, because the encoding test compares bytes.
    /// </summary>
    public static TheoryData<string, string, Func<ISFSObject>> Vectors => new()
    {
        { "ping", Ping, () => Envelope(0, 29, new SFSObject()) },
        {
            "handshake", Handshake,
            () => Envelope(0, 0, new SFSObject().PutUtfString("api", "1.8.0").PutUtfString("cl", ".Net"))
        },
        {
            "login", Login,
            () => Envelope(
                0,
                1,
                new SFSObject()
                    .PutUtfString("zn", "Okey")
                    .PutUtfString("un", "ali")
                    .PutUtfString("pw", "900150983cd24fb0d6963f7d28e17f72")
                    .PutSFSObject("p", new SFSObject().PutBool("isGuest", true)))
        },
        {
            "extension", Extension,
            () => Envelope(1, 13, new SFSObject().PutUtfString("c", "$CT").PutInt("r", -1).PutSFSObject("p", new SFSObject()))
        },
    };

    [Theory]
    [MemberData(nameof(Vectors))]
    public void Message_encodes_to_the_hand_computed_frame(string name, string hex, Func<ISFSObject> build)
    {
        Assert.NotNull(name);
        // Parsing and formatting the expected hex removes its separators, so both strings have the
        // same form.
        Assert.Equal(Hex.Format(Hex.Parse(hex)), Hex.Format(FrameEncoder.Encode(build())));
    }

    [Theory]
    [MemberData(nameof(Vectors))]
    public void Hand_computed_frame_decodes_to_the_message(string name, string hex, Func<ISFSObject> build)
    {
        Assert.NotNull(name);
        var messages = new List<SFSObject>();

        new FrameReader().Feed(Hex.Parse(hex), messages);

        Assert.Equal(build().GetDump(SFSObjectKeys.None), Assert.Single(messages).GetDump(SFSObjectKeys.None));
    }

    /// <summary>
    /// Going through WireMessage means the vectors also pin the order and number types of the outer
    /// entries.
    /// </summary>
    private static ISFSObject Envelope(byte controller, short action, ISFSObject parameters) =>
        new WireMessage(controller, action, parameters).ToSFSObject();
}
