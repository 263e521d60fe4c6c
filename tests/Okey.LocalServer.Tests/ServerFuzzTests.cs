/*
 * Runs 60 clients one after another against a live server, each sending 40 frames that start from
 * a Corpus entry. MutateStructure changes the keys of the entry before it is encoded, and
 * MutateBytes damages about one encoded frame in thirty. RandomValue, RandomObject and RandomArray
 * call each other to build nested values, with a depth that stops the recursion. All draws come
 * from one seeded Random that is passed along, so adding or moving a draw changes everything after
 * it. The outcome is judged by the server's log, the number of extension calls and a client that
 * sends no random requests, not by single replies.
 */
using Microsoft.Extensions.Logging;
using Okey.LocalServer.Model;
using Okey.LocalServer.Tests.Support;
using Okey.Net.Data;
using Okey.Net.Protocol;

namespace Okey.LocalServer.Tests;

/// <summary>
/// Seeded random requests from logged-in clients: well-formed ones with keys dropped, added or of
/// the wrong type, and byte-mutated ones. No handler may fail on them, and the server serves on.
/// </summary>
public sealed class ServerFuzzTests
{
    /// <summary>
    /// Names for added keys and for the keys of nested objects. Many of them also occur in Corpus,
    /// so a random value often lands where a handler looks for something else.
    /// </summary>
    private static readonly string[] Keys = ["r", "i", "n", "u", "m", "p", "t", "rc", "rm", "vl", "iu", "g", "c", "sp", "rl", "ii", "zn", "un", "pw"];

    /// <summary>
    /// Starting points with the expected keys and types. The entries are shared by all rounds, so
    /// they must stay unchanged; MutateStructure puts its result in a new object for that reason.
    /// </summary>
    private static readonly (byte Controller, short Action, ISFSObject Parameters)[] Corpus =
    [
        (ControllerId.System, ActionId.JoinRoom, new SFSObject().PutUtfString("n", "Masa1").PutInt("rl", -1).PutBool("sp", true)),
        (ControllerId.System, ActionId.JoinRoom, new SFSObject().PutInt("i", 2).PutUtfString("p", "pw")),
        (ControllerId.System, ActionId.LeaveRoom, new SFSObject().PutInt("r", 1)),
        (ControllerId.System, ActionId.SubscribeRoomGroup, new SFSObject().PutUtfString("g", "salon")),
        (ControllerId.System, ActionId.UnsubscribeRoomGroup, new SFSObject().PutUtfString("g", "default")),
        (ControllerId.System, ActionId.GenericMessage, new SFSObject().PutByte("t", 0).PutInt("r", 1).PutUtfString("m", "selam").PutSFSObject("p", new SFSObject().PutInt("cbg", 1))),
        (ControllerId.System, ActionId.GenericMessage, new SFSObject().PutByte("t", 1).PutInt("rc", 1).PutUtfString("m", "özel")),
        (ControllerId.System, ActionId.GenericMessage, new SFSObject().PutByte("t", 3).PutInt("rm", 2).PutUtfString("rc", "default").PutUtfString("m", "duyuru")),
        (ControllerId.System, ActionId.SetUserVariables, new SFSObject().PutSFSArray("vl", new SFSArray()
            .AddSFSArray(new SFSArray().AddUtfString("a").AddByte(2).AddInt(1).AddBool(false))
            .AddSFSArray(new SFSArray().AddUtfString("b").AddByte(5).AddSFSObject(new SFSObject())))),
        (ControllerId.System, ActionId.SetRoomVariables, new SFSObject().PutInt("r", 1).PutSFSArray("vl", new SFSArray()
            .AddSFSArray(new SFSArray().AddUtfString("c").AddByte(4).AddUtfString("x").AddBool(false).AddBool(true)))),
        (ControllerId.System, ActionId.InviteUsers, new SFSObject().PutIntArray("iu", [1, 2, 3]).PutShort("t", 10).PutSFSObject("p", new SFSObject())),
        (ControllerId.System, ActionId.InvitationReply, new SFSObject().PutInt("i", 1).PutByte("r", 0)),
        (ControllerId.Extension, ActionId.CallExtension, new SFSObject().PutUtfString("c", "$ECHO").PutInt("r", -1).PutSFSObject("p", new SFSObject().PutIntArray("x", [1, 2]))),
        (ControllerId.Extension, ActionId.CallExtension, new SFSObject().PutUtfString("c", "$ECHO").PutInt("r", 1).PutSFSObject("p", new SFSObject())),
        (ControllerId.System, ActionId.PingPong, new SFSObject()),
    ];

    /// <summary>
    /// Makes one value of a random type by adding it to an array and taking the wrapper back out,
    /// so the type tag always fits the value.
    /// </summary>
    private static SFSDataWrapper RandomValue(Random random, int depth)
    {
        var holder = new SFSArray();
        // Cases 10 and up nest further and are open only to depth 2. Starting from 1, a value may
        // hold an object whose values are drawn at 2, and theirs at 3, where only the ten flat
        // cases remain and the recursion ends.
        switch (random.Next(depth > 2 ? 10 : 13))
        {
            case 0: holder.AddNull(); break;
            case 1: holder.AddBool(random.Next(2) == 0); break;
            case 2: holder.AddByte((byte)random.Next(256)); break;
            case 3: holder.AddShort((short)random.Next(short.MinValue, short.MaxValue)); break;
            // Four draws in five give -1, 0, 1 or the largest int, the edges where ids and counts
            // tend to go wrong. The rest are any non-negative number.
            case 4: holder.AddInt(random.Next(5) switch { 0 => -1, 1 => 0, 2 => 1, 3 => int.MaxValue, _ => random.Next() }); break;
            case 5: holder.AddLong(random.NextInt64()); break;
            case 6: holder.AddDouble(random.NextDouble()); break;
            case 7: holder.AddUtfString(random.Next(3) == 0 ? "" : new string((char)random.Next('a', 'z'), random.Next(1, 8))); break;
            case 8: holder.AddIntArray([.. Enumerable.Range(0, random.Next(4)).Select(_ => random.Next(-2, 5))]); break;
            case 9: holder.AddUtfStringArray(["a", ""]); break;
            case 10: holder.AddSFSObject(RandomObject(random, depth + 1)); break;
            case 11: holder.AddSFSArray(RandomArray(random, depth + 1)); break;
            default:
                // Has the shape of a "vl" entry in Corpus: a name, a byte and a value. The byte is
                // drawn apart from the value, so the two often disagree.
                holder.AddSFSArray(new SFSArray().AddUtfString("v").AddByte((byte)random.Next(8)).Add(RandomValue(random, depth + 1)));
                break;
        }

        return holder.GetWrappedElementAt(0);
    }

    private static ISFSObject RandomObject(Random random, int depth)
    {
        var obj = new SFSObject();
        // Draws up to three keys. The same key can come up twice, so the object may end up with
        // fewer. The depth is passed on unchanged because RandomValue has already raised it.
        for (var i = random.Next(4); i > 0; i--)
        {
            obj.Put(Keys[random.Next(Keys.Length)], RandomValue(random, depth));
        }

        return obj;
    }

    /// <summary>
    /// Holds up to four elements whose types are drawn one by one, so lists that should be uniform
    /// are mixed.
    /// </summary>
    private static ISFSArray RandomArray(Random random, int depth)
    {
        var array = new SFSArray();
        for (var i = random.Next(5); i > 0; i--)
        {
            array.Add(RandomValue(random, depth));
        }

        return array;
    }

    /// <summary>The request with keys dropped, replaced by values of any type, or added.</summary>
    private static ISFSObject MutateStructure(Random random, ISFSObject original)
    {
        var mutated = new SFSObject();
        foreach (var key in original.GetKeys())
        {
            original.TryGetData(key, out var value);
            // Of the ten rolls, 0 drops the key, 1 to 3 replace its value and 4 to 9 keep it. A
            // request with three keys thus stays whole in about one case in five (0.6 cubed).
            var roll = random.Next(10);
            if (roll == 0)
            {
                continue;
            }

            mutated.Put(key, roll <= 3 ? RandomValue(random, 1) : value);
        }

        if (random.Next(4) == 0)
        {
            // May hit a key that was kept above and replace it instead of adding one.
            mutated.Put(Keys[random.Next(Keys.Length)], RandomValue(random, 1));
        }

        return mutated;
    }

    /// <summary>
    /// Works on a copy and makes one to three edits: overwrite, insert or remove a byte.
    /// </summary>
    private static byte[] MutateBytes(Random random, byte[] frame)
    {
        var bytes = frame.ToList();
        for (var e = random.Next(1, 4); e > 0; e--)
        {
            // Edits start at index 3, so the first three bytes stay as encoded while the length
            // behind them may change. With three bytes or fewer the range would be empty and Next
            // would return 3, past the end, hence the fallback to 0.
            var at = bytes.Count <= 3 ? 0 : random.Next(3, bytes.Count);
            switch (random.Next(3))
            {
                case 0:
                    bytes[at] = (byte)random.Next(256);
                    break;
                case 1:
                    bytes.Insert(at, (byte)random.Next(256));
                    break;
                default:
                    bytes.RemoveAt(at);
                    break;
            }
        }

        return [.. bytes];
    }

    [Fact]
    public async Task Random_requests_never_make_a_handler_fail_and_the_server_serves_on()
    {
        var log = new RecordingLoggerProvider();
        // The test never moves this clock forward, so no random request depends on how fast the
        // machine runs.
        await using var server = TestServer.Start(new LocalServerOptions { TimeProvider = new ManualTimeProvider() }, log);
        // The limit leaves space for the bystander and all 60 clients, even if the server has not
        // yet noticed that earlier ones are gone.
        var table = server.Zone.CreateRoom(new RoomSettings { Name = "Masa1", IsGame = true, MaxUsers = 100, MaxSpectators = 4 });
        server.Zone.CreateRoom(new RoomSettings { Name = "Salon", GroupId = "salon", Password = "pw" });
        var echoes = 0;
        server.Zone.Extensions.Add("$ECHO", call =>
        {
            echoes++;
            call.Reply(call.Parameters);
        });
        // Calls to the zone and calls to a room are looked up in separate tables, so the command
        // is registered in both and counted together.
        server.Zone.RoomExtensions.Add("$ECHO", call =>
        {
            echoes++;
            call.Reply(call.Parameters);
        });
        // Sits in the same room as the random clients and so receives what their requests cause
        // there.
        await using var bystander = await RawClient.LoginAsync(server.Port, "bystander");
        server.Zone.JoinRoom(server.Zone.FindUser("bystander")!, table);
        // The fixed seed makes a failing run repeat with the same frames.
        var random = new Random(20261227);

        for (var round = 0; round < 60; round++)
        {
            await using var client = await RawClient.LoginAsync(server.Port, $"fuzz{round}");
            server.Zone.JoinRoom(server.Zone.FindUser($"fuzz{round}")!, table);
            // made before sending, so that the random sequence does not depend on when a drop is noticed
            var frames = new List<byte[]>();
            for (var i = 0; i < 40; i++)
            {
                var (controller, action, parameters) = Corpus[random.Next(Corpus.Length)];
                var frame = FrameEncoder.Encode(new WireMessage(controller, action, MutateStructure(random, parameters)));
                // Damage is kept rare, as a client dropped for one bad frame has the rest of its
                // round wasted. Of 2400 frames about 80 are hit.
                frames.Add(random.Next(30) == 0 ? MutateBytes(random, frame) : frame);
            }

            try
            {
                foreach (var frame in frames)
                {
                    await client.SendRawAsync(frame);
                }

                // the server either answers (it read everything) or drops the client; both are fine
                await client.SendAsync(ActionId.PingPong, new SFSObject());
                // Waiting for either outcome lets the server work through this round's frames
                // before the client is disposed.
                await client.ReceivePongOrCloseAsync();
            }
            catch (IOException)
            {
                // dropped while still sending
            }
        }

        // A failing handler does not show on the client's side, so the log is where it has to be
        // looked for.
        Assert.DoesNotContain(log.Lines, l => l.Level >= LogLevel.Error);
        // Keeps the test from passing on a clean log because nothing got through. Two of the 15
        // entries are extension calls, so about 320 of 2400 frames start as one, far above the
        // limit even after mutation.
        Assert.True(echoes > 40, $"only {echoes} requests reached an extension handler");
        // Shows that the bystander's connection is still served and that requests of the others
        // had effects in the room.
        Assert.NotEmpty(await bystander.ReceiveUntilPongAsync());
        await using var last = await RawClient.LoginAsync(server.Port, "last");
        Assert.NotNull(server.Zone.FindUser("last"));
    }
}
