/*
 * Pins down how SFSObject and SFSArray behave as typed containers: lenient getters, key order, the
 * readable dump and conversion to and from JSON. Most tests read one shared Sample that holds an
 * entry of many types, and those that change an object build their own. Reading a wrong key, type
 * or index gives a fallback, whereas malformed JSON throws.
 */
using System.Text.Json;
using Okey.Net.Data;

namespace Okey.Net.Tests.Data;

public class SFSObjectTests
{
    /// <summary>
    /// Shared by several tests, so none may change it. The keys are short hints of the type, and pw
    /// sits one level down to test hiding at depth.
    /// </summary>
    private static readonly SFSObject Sample = (SFSObject)new SFSObject()
        .PutByte("y", 255)
        .PutShort("s", -2)
        .PutInt("i", 70000)
        .PutLong("l", 1L << 40)
        .PutFloat("f", 1.5f)
        .PutDouble("d", 2.25)
        .PutUtfString("u", "ş")
        .PutBool("b", true)
        .PutIntArray("ia", [1, 2])
        .PutSFSObject("o", new SFSObject().PutUtfString("pw", "secret"))
        .PutNull("n");

    [Fact]
    public void Getters_give_the_fallback_for_missing_keys_and_other_types()
    {
        Assert.Equal(0, Sample.GetInt("missing"));
        Assert.Equal(9, Sample.GetInt("missing", 9));
        Assert.Equal(9, Sample.GetInt("u", 9));
        // A long is not narrowed to an int, so the fallback comes back. The same holds for the
        // double read as a float below, even though 2.25 would fit exactly.
        Assert.Equal(9, Sample.GetInt("l", 9));
        Assert.Null(Sample.GetUtfString("i"));
        // An entry that is present but null counts as missing, and the fallback is used.
        Assert.Equal("x", Sample.GetUtfString("n", "x"));
        Assert.False(Sample.GetBool("y"));
        Assert.Null(Sample.GetSFSObject("ia"));
        Assert.Null(Sample.GetSFSArray("o"));
        Assert.Null(Sample.GetIntArray("o"));
        Assert.Equal(0f, Sample.GetFloat("d"));
    }

    [Fact]
    public void Integer_getters_widen_narrower_types_without_loss()
    {
        Assert.Equal(255, Sample.GetInt("y"));
        Assert.Equal(-2, Sample.GetInt("s"));
        Assert.Equal(70000L, Sample.GetLong("i"));
        // Bytes are unsigned, so 255 stays 255 and does not turn into -1.
        Assert.Equal(255, Sample.GetShort("y"));
        // An int is not cut down to a short: 70000 gives the default 0 and not 4464, its low 16
        // bits.
        Assert.Equal(0, Sample.GetShort("i"));
        Assert.Equal(1.5, Sample.GetDouble("f"));
    }

    /// <summary>
    /// The array has two items, so -1, 2, 7 and 100 lie outside it, while index 1 exists but holds
    /// text. Both cases give the default, and IsNull is true outside the range.
    /// </summary>
    [Fact]
    public void Array_getters_never_throw_on_a_bad_index()
    {
        var array = new SFSArray().AddInt(5).AddUtfString("a");

        Assert.Equal(5, array.GetInt(0));
        Assert.Equal(0, array.GetInt(-1));
        Assert.Equal(0, array.GetInt(2));
        Assert.Equal(0, array.GetInt(1));
        Assert.Null(array.GetSFSObject(100));
        Assert.True(array.IsNull(7));
    }

    [Fact]
    public void Putting_an_existing_key_replaces_it_in_place_and_keeps_key_order()
    {
        var obj = new SFSObject().PutInt("a", 1).PutInt("b", 2).PutUtfString("a", "x");

        Assert.Equal(["a", "b"], obj.GetKeys());
        Assert.Equal("x", obj.GetUtfString("a"));
    }

    /// <summary>
    /// Removing k10 moves every later key down by one. A lookup that kept old positions would then
    /// return 51 for k50. Putting k10 back appends it at the end, as a removed key has lost its old
    /// place.
    /// </summary>
    [Fact]
    public void Large_objects_find_keys_after_removal()
    {
        var obj = new SFSObject();
        for (var i = 0; i < 100; i++)
        {
            obj.PutInt("k" + i, i);
        }

        Assert.True(obj.RemoveElement("k10"));
        obj.PutInt("k10", -1);

        Assert.Equal(50, obj.GetInt("k50"));
        Assert.Equal(-1, obj.GetInt("k10"));
        Assert.Equal(100, obj.Size);
        Assert.Equal("k10", obj.GetKeys()[^1]);
    }

    [Fact]
    public void Dump_shows_types_and_values_and_hides_secret_keys_at_any_depth()
    {
        var dump = Sample.GetDump();

        Assert.Contains("(byte) y: 255", dump, StringComparison.Ordinal);
        Assert.Contains("(int_array) ia: [1, 2]", dump, StringComparison.Ordinal);
        Assert.Contains("(utf_string) pw: ***", dump, StringComparison.Ordinal);
        Assert.DoesNotContain("secret", dump, StringComparison.Ordinal);
        // A set passed in replaces the default one and does not add to it: with an empty set the
        // password shows, and with only i it is 70000 that disappears.
        Assert.Contains("secret", Sample.GetDump(new HashSet<string>()), StringComparison.Ordinal);
        Assert.DoesNotContain("70000", Sample.GetDump(new HashSet<string> { "i" }), StringComparison.Ordinal);
    }

    [Fact]
    public void Json_round_trip_keeps_values_and_infers_types()
    {
        var json = Sample.ToJson();
        var back = SFSObject.NewFromJsonData(json);

        Assert.Equal(
            """{"y":255,"s":-2,"i":70000,"l":1099511627776,"f":1.5,"d":2.25,"u":"ş","b":true,"ia":[1,2],"o":{"pw":"secret"},"n":null}""",
            json);
        // JSON does not carry the wire types, so they are inferred from the values: the byte 255
        // returns as Int, 1099511627776 as Long because it exceeds an int, and the int array as a
        // general SFSArray.
        Assert.True(back.TryGetData("y", out var y) && y.Type == SFSDataType.Int);
        Assert.True(back.TryGetData("l", out var l) && l.Type == SFSDataType.Long);
        Assert.True(back.TryGetData("ia", out var ia) && ia.Type == SFSDataType.SFSArray);
        Assert.Equal("secret", back.GetSFSObject("o")!.GetUtfString("pw"));
        Assert.True(back.IsNull("n"));
    }

    [Fact]
    public void Json_writes_non_finite_numbers_as_text()
    {
        // JSON has no literal for NaN, so the number goes out as a string.
        var json = new SFSObject().PutDouble("d", double.NaN).ToJson();

        Assert.Equal("""{"d":"NaN"}""", json);
    }

    [Fact]
    public void Json_that_is_not_an_object_is_refused()
    {
        // ThrowsAny also accepts types derived from JsonException. The first text is valid JSON of
        // the wrong kind, the second is cut short.
        Assert.ThrowsAny<JsonException>(() => SFSObject.NewFromJsonData("[1]"));
        Assert.ThrowsAny<JsonException>(() => SFSObject.NewFromJsonData("{"));
    }
}
