/*
 * Feeds a logged-in client thousands of random messages and checks that it stays connected, raises
 * events and logs no error. RandomObject, RandomValue and RandomArray call one another to build
 * nested content, with a depth limit that ends the recursion. Keys and array layouts resemble the
 * real protocol, so that the content gets past the first lookups and into the parsing behind them.
 */
using Okey.Net.Client;
using Okey.Net.Data;
using Okey.Net.Protocol;

namespace Okey.Net.Tests.Client;

/// <summary>Well-framed messages with nonsense content must never make the drain throw.</summary>
public class ClientFuzzTests
{
    private static readonly short[] Actions =
    [
        0, 1, 2, 4, 6, 7, 8, 9, 11, 12, 13, 15, 16, 17, 18, 19, 29, 300, 301, 1000, 1001, 1002, 1003, 1004, 1005, 1006, 555,
    ];

    private static readonly string[] Keys =
    [
        "r", "u", "ul", "rl", "vl", "g", "t", "m", "p", "sd", "c", "ec", "ep", "id", "un", "pi", "zn", "ii", "ui", "ri", "n", "uc", "sc", "s", "dr", "tk",
    ];

    /// <summary>
    /// A seeded Random repeats its sequence, so a failing seed can be run again with the same
    /// messages.
    /// </summary>
    [Theory]
    [InlineData(11)]
    [InlineData(2026)]
    public void Nonsense_messages_are_absorbed_without_exceptions(int seed)
    {
        var random = new Random(seed);
        using var harness = new ClientHarness().LoggedIn();
        var delivered = 0;
        var failures = new List<string>();
        // Exceptions absorbed by the drain show up only as error logs, so these are collected and
        // asserted empty at the end.
        harness.Client.AddLogListener(Microsoft.Extensions.Logging.LogLevel.Error, e => failures.Add(e.Message!));
        foreach (var type in new[] { SFSEvent.RoomJoin, SFSEvent.UserEnterRoom, SFSEvent.PublicMessage, SFSEvent.Invitation, SFSEvent.ExtensionResponse })
        {
            // A count is never negative, so each event adds 1; reading it makes the listener touch
            // the event's parameters.
            harness.Client.AddEventListener(type, e => delivered += e.Params.Count >= 0 ? 1 : 0);
        }

        for (var i = 0; i < 20_000; i++)
        {
            var p = (SFSObject)RandomObject(random, 0);
            var action = Actions[random.Next(Actions.Length)];
            // About one message in eight goes to the extension controller, whatever its action
            // number.
            harness.Transport.Push(action, p, random.Next(8) == 0 ? ControllerId.Extension : ControllerId.System);
            // Draining every 16th round lets several messages pile up and be handled together.
            if (i % 16 == 0)
            {
                harness.Client.ProcessEvents();
            }
        }

        // The last drain in the loop is at i = 19,984, which leaves the final 15 messages for this
        // call.
        harness.Client.ProcessEvents();

        // Without this, the test would also pass if the client dropped everything.
        Assert.True(delivered > 0);
        Assert.Empty(failures); // no handler failed (the drain would have absorbed it, but it is a fault)
        Assert.True(harness.Client.IsConnected);
    }

    /// <summary>
    /// Draws 0 to 5 keys. A key may be drawn twice, so the object can end up with fewer.
    /// </summary>
    private static ISFSObject RandomObject(Random random, int depth)
    {
        var o = new SFSObject();
        var count = random.Next(6);
        for (var i = 0; i < count; i++)
        {
            o.Put(Keys[random.Next(Keys.Length)], RandomValue(random, depth));
        }

        return o;
    }

    /// <summary>
    /// Writes the value under "v" with a typed Put and takes the resulting wrapper back out, so
    /// each value carries a matching wire type.
    /// </summary>
    private static SFSDataWrapper RandomValue(Random random, int depth)
    {
        var holder = new SFSObject();
        // Beyond depth 3 only cases 0 to 8 can be drawn, none of which nests, so the recursion
        // stops. Otherwise 10 and 11 both fall to default, making arrays twice as likely as
        // objects.
        switch (random.Next(depth > 3 ? 9 : 12))
        {
            case 0: holder.PutNull("v"); break;
            case 1: holder.PutBool("v", random.Next(2) == 0); break;
            case 2: holder.PutByte("v", (byte)random.Next(256)); break;
            case 3: holder.PutShort("v", (short)random.Next(-3, 5)); break;
            case 4: holder.PutInt("v", random.Next(-2, 50)); break;
            case 5: holder.PutUtfString("v", random.Next(3) == 0 ? "default" : "x" + random.Next(5)); break;
            case 6: holder.PutUtfStringArray("v", ["a", "b"]); break;
            case 7: holder.PutIntArray("v", [random.Next(5)]); break;
            case 8: holder.PutDouble("v", random.NextDouble()); break;
            case 9: holder.PutSFSObject("v", RandomObject(random, depth + 1)); break;
            default: holder.PutSFSArray("v", RandomArray(random, depth + 1)); break;
        }

        holder.TryGetData("v", out var value);
        return value;
    }

    /// <summary>Arrays that often look like rooms, users or variables, with random field types.</summary>
    private static ISFSArray RandomArray(Random random, int depth)
    {
        var a = new SFSArray();
        var count = random.Next(12);
        for (var i = 0; i < count; i++)
        {
            // A third of the elements are random; the others suit their position in a room array,
            // such as an id at 0, a name at 1 and variables at 8.
            if (random.Next(3) == 0)
            {
                a.Add(RandomValue(random, depth));
            }
            else
            {
                switch (i)
                {
                    case 0: a.AddInt(random.Next(1, 20)); break;
                    case 1: a.AddUtfString("n" + random.Next(4)); break;
                    case 2: a.AddUtfString("default"); break;
                    // The type byte is random but the value is an int, so the two often disagree.
                    case 8: a.AddSFSArray(new SFSArray().AddSFSArray(new SFSArray().AddUtfString("v").AddByte((byte)random.Next(8)).AddInt(1))); break;
                    default: a.AddBool(random.Next(2) == 0); break;
                }
            }
        }

        return a;
    }
}
