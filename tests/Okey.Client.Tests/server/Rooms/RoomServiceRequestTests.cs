/*
 * Checks the requests the room service makes, the calls it must ignore, and its handling of "$LRI"
 * replies, all without a server. The service runs on a loopback connection that never logs in, so
 * its requests stay in the Sent list and can be compared by command, keys and room. Replies are
 * dispatched by hand on the extension response signal. The step chain works through static
 * SOManager fields, which the last test sets up and clears again.
 */
using Okey.Client.Server.Rooms;
using Okey.Client.Core.GlobalState;
using Okey.Client.Tests.Server.Loopback;
using Okey.Net.Client;
using Okey.Net.Data;
using Okey.Net.Requests;

namespace Okey.Client.Tests.Server.Rooms;

/// <summary>What the room service sends (recorded while not connected) and how it reads "$LRI".</summary>
public sealed class RoomServiceRequestTests : IDisposable
{
    private readonly LoopbackSmartFox _connection = new();
    private readonly RoomServiceFixture _rooms;

    /// <summary>
    /// xUnit creates a new instance for each test case, so Sent starts out empty and may be checked
    /// for exactly one request.
    /// </summary>
    public RoomServiceRequestTests()
    {
        _rooms = new RoomServiceFixture(_connection);
    }

    public static TheoryData<string, string, string> Requests => new()
    {
        // the kick from the table is "$KUFG"; the vote on a kick is "$KU"
        { "kick", "$KUFG", "{userName:bob}" },
        { "vote", "$KU", "{response:True,userName:bob}" },
        { "spectator to player", "$STP", "{slotId:2}" },
        { "series saloon", "$PNR", "{}" },
    };

    [Theory]
    [MemberData(nameof(Requests))]
    public void Each_operation_sends_its_own_code_and_keys(string operation, string code, string keys)
    {
        var service = _rooms.Service;
        switch (operation)
        {
            case "kick":
                service.KickUser("bob");
                break;
            case "vote":
                service.VoteKick("bob", true);
                break;
            case "spectator to player":
                service.SpectatorToPlayer(2);
                break;
            // The remaining case, "series saloon": a RoomVO with that reserved name turns play now
            // into "$PNR" without any keys.
            default:
                service.PlayNow(new RoomVO { Name = RoomVO.SeriesSaloonName }, true);
                break;
        }

        var request = Assert.IsType<ExtensionRequest>(Assert.Single(_connection.Sent));
        Assert.Equal(code, request.Command);
        Assert.Equal(keys, Keys(request.Params));
        // No room is attached, so these requests go to the zone and not to the table.
        Assert.Null(request.Room);
    }

    [Fact]
    public void The_series_saloons_intent_from_the_step_chain_carries_neither_play_now_nor_a_table()
    {
        ((IRoomSteps)_rooms.Service).SetJoinAndPlay(RoomVO.SeriesSaloonName);

        // Filled in through the IRoomSteps interface, which is how the step chain reaches the
        // service.
        var intent = _rooms.Service.JoinAndPlayInfo!;
        Assert.Equal(RoomVO.SeriesSaloonName, intent.RoomName);
        Assert.False(intent.PlayNow);
        Assert.Null(intent.Settings);
    }

    [Fact]
    public void Unknown_groups_empty_names_and_the_general_lobby_send_nothing()
    {
        var service = _rooms.Service;

        service.PlayNow("nowhere");
        service.CreateGame("nowhere", new SFSObject());
        service.SubscribeRoom(string.Empty);
        service.JoinRoom(string.Empty);
        // Without a group name, the game would belong to the current room, and none has been
        // joined here.
        service.CreateGame(new SFSObject());
        service.StartGame();
        service.PauseGame(true);
        service.LeaveGame();
        // The cast picks the overload that takes a room, as a bare null would not say which one is
        // meant.
        service.LeaveRoom((Okey.Net.Entities.Room?)null);

        Assert.Empty(_connection.Sent);
        Assert.Empty(_rooms.JoinsStarted);
    }

    [Theory]
    [InlineData(true, "Masa1", true)]
    [InlineData(true, "SSA_Masa1", false)]
    [InlineData(false, "salon1", true)]
    [InlineData(false, "lobby", false)]
    public void Left_room_information_clears_the_table_and_runs_the_next_step_unless_told_not_to(bool wasTable, string room, bool runsNext)
    {
        var steps = new List<string>();
        // Sets up a player who sits at Masa1 and has Masa9 waiting as the next room, so a step is
        // due as soon as the old room is left.
        SOManager.joinedGameRoom = new Okey.Net.Entities.Room(5, "Masa1");
        SOManager.nextRoomName = "Masa9";
        SOManager.nextGameType = 0;
        SOManager.SmartFoxService = null;
        SOManager.RoomService = new RecordingSteps(steps);
        try
        {
            _connection.ExtensionResponse.Dispatch("$LRI", new SFSObject().PutBool("ig", wasTable).PutUtfString("rn", room), new SFSEvent("extensionResponse", new Dictionary<string, object?>()));

            // Only a reply with "ig" set clears the joined table. Leaving a lobby room keeps Masa1
            // in place.
            Assert.Equal(wasTable ? null : "Masa1", SOManager.joinedGameRoom?.Name);
            // Checks only whether a step ran, not which one. Names such as "SSA_Masa1" and "lobby"
            // must hold the chain back.
            Assert.Equal(runsNext, steps.Count > 0);
        }
        finally
        {
            // The fields are static, so they are cleared even when a check fails, or later tests
            // would start with this test's rooms.
            SOManager.Reset();
            SOManager.RoomService = null;
        }
    }

    public void Dispose() => _connection.Dispose();

    /// <summary>
    /// Writes the parameters as "{key:value,...}" in the order GetKeys returns them. A bool appears
    /// as "True", as in the expected text for the vote.
    /// </summary>
    private static string Keys(ISFSObject data) =>
        "{" + string.Join(",", data.GetKeys().Select(k => k + ":" + (data.TryGetData(k, out var v) ? v.Data : null))) + "}";

    /// <summary>
    /// Takes the place of the room service in the step chain and notes each step in the shared list
    /// without sending anything.
    /// </summary>
    private sealed class RecordingSteps(List<string> steps) : IRoomSteps
    {
        public void LeaveGame(Okey.Net.Entities.Room room) => steps.Add("leave " + room.Name);

        public void SubscribeRoomGroup(string group) => steps.Add("subscribe " + group);

        public void UnsubscribeRoomGroup(string group) => steps.Add("unsubscribe " + group);

        public void SetJoinAndPlay(string roomGroup) => steps.Add("intent " + roomGroup);

        public void JoinGameRoom(string roomName, int slot) => steps.Add("join " + roomName);
    }
}
