/*
 * Checks that both text forms of a server reply, the dump and the JSON, leave out token and e-mail
 * values however deeply they are nested, and still show ordinary values. The theory runs one reply
 * per nesting shape through both forms; the fact covers the opposite direction, so hiding too much
 * fails as well as hiding too little.
 */
using Okey.Client.Server.SmartFox;
using Okey.Net.Data;

namespace Okey.Client.Tests.Server.SmartFox;

public sealed class TrafficTextTests
{
    private const string Token = "server-issued-token-31";
    private const string Email = "ayse@example.org";

    public static TheoryData<string, ISFSObject> Replies => new()
    {
        { "object", new SFSObject().PutSFSObject("u", new SFSObject().PutUtfString("token", Token).PutUtfString("email", Email)) },
        { "array of objects", new SFSObject().PutSFSArray("list", new SFSArray().AddSFSObject(new SFSObject().PutUtfString("token", Token).PutUtfString("email", Email))) },
        { "array in an array", new SFSObject().PutSFSArray("list", new SFSArray().AddSFSArray(new SFSArray().AddSFSObject(new SFSObject().PutUtfString("accessToken", Token).PutUtfString("email", Email)))) },
    };

    [Theory]
    [MemberData(nameof(Replies))]
    public void The_dump_and_the_json_hide_secrets_at_any_depth(string shape, ISFSObject reply)
    {
        foreach (var text in new[] { TrafficText.Dump(reply), TrafficText.Json(reply) })
        {
            Assert.DoesNotContain(Token, text, StringComparison.Ordinal);
            Assert.DoesNotContain(Email, text, StringComparison.Ordinal);
        }

        // The shape only names the case in the test output; it plays no part in the secrecy check
        // above.
        Assert.NotEmpty(shape);
    }

    [Fact]
    public void Values_that_are_no_secret_stay_readable_inside_arrays()
    {
        // The 7 is a bare array element with no key, next to an object with keyed values, so both
        // kinds of element must come through.
        var reply = new SFSObject().PutSFSArray("list", new SFSArray().AddSFSObject(new SFSObject().PutUtfString("screenName", "Ayşe").PutInt("point", 12)).AddInt(7));

        var json = TrafficText.Json(reply);

        Assert.Contains("Ayşe", json, StringComparison.Ordinal);
        Assert.Contains("12", json, StringComparison.Ordinal);
        Assert.Contains("7", json, StringComparison.Ordinal);
    }
}
