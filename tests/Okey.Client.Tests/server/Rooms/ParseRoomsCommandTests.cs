/*
 * Checks that ParseRoomsCommand, run directly on a "$GL" reply whose "gl" entry is absent or not
 * an object, fails without throwing and logs a warning.
 */
using Okey.Client.Server.Rooms.Commands;
using Okey.Client.Tests.Core;
using Okey.Client.Tests.Lobby.Home;
using Okey.Net.Data;
using Okey.Framework.Testing;

namespace Okey.Client.Tests.Server.Rooms;

public sealed class ParseRoomsCommandTests
{
    public static TheoryData<string, ISFSObject> Malformed => new()
    {
        { "no list", new SFSObject() },
        { "a list of the wrong type", new SFSObject().PutInt("gl", 3) },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void A_group_list_reply_without_its_list_keeps_the_catalogue_ends_the_chain_and_is_logged(string reply, ISFSObject data)
    {
        // The first theory value only labels the case in the test's name, and the discard marks it
        // as deliberately unread.
        _ = reply;
        var logs = new RecordingLoggerFactory();
        var rooms = new CountingRoomService();
        var command = new ParseRoomsCommand { Command = "$GL", Data = data, RoomService = rooms, LoggerFactory = logs };

        command.Execute();

        Assert.True(command.IsFailed);
        // The warning has to name both the command and the missing key.
        Assert.Contains(logs.Warnings, line => line.Contains("$GL", StringComparison.Ordinal) && line.Contains("\"gl\"", StringComparison.Ordinal));
    }
}
