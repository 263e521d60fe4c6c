/*
 * Builds a real RoomService by hand, without an injector, on the signals of a loopback connection.
 * The constructor fills in the dependencies, starts the service and then records its catalogue
 * updates and started joins in lists that tests can count. Every extension response also runs
 * ParseRoomsCommand on the same service.
 */
using Okey.Client.Server.Rooms;
using Okey.Client.Server.Rooms.Commands;
using Okey.Client.Server.Rooms.Signals;
using Okey.Client.Tests.Server.Loopback;
using Okey.Client.Tests.Core.Dialogs;
using Okey.Net.Client;
using Okey.Net.Data;

namespace Okey.Client.Tests.Server.Rooms;

/// <summary>A room service over a loopback connection, with the "$GL" link of the reply chain behind its listener.</summary>
internal sealed class RoomServiceFixture
{
    public RoomServiceFixture(LoopbackSmartFox connection)
    {
        Connection = connection;
        Service = new RoomService
        {
            SmartFoxService = connection,
            ExtensionResponseSignal = connection.ExtensionResponse,
            RoomsUpdatedSignal = RoomsUpdated,
            JoinRoomStartedSignal = JoinStarted,
            RoomJoinSignal = connection.RoomJoin,
            UserEnterRoomSignal = connection.UserEnterRoom,
            RoomGroupSubscribeSignal = connection.RoomGroupSubscribe,
            UserExitRoomSignal = connection.UserExitRoom,
            RoomRemoveSignal = connection.RoomRemove,
            RoomGroupUnsubscribeSignal = connection.RoomGroupUnsubscribe,
            ConnectionLostSignal = connection.ConnectionLost,
        };
        // PostConstruct runs by hand because no injector does it here, and only after every
        // dependency above has been assigned.
        Service.PostConstruct();
        RoomsUpdated.AddListener(rooms => Updates.Add(rooms));
        JoinStarted.AddListener(JoinsStarted.Add);
        // Added after PostConstruct, so a listener which the service adds there to the same signal
        // comes first in order.
        connection.ExtensionResponse.AddListener(RunParseRooms);
    }

    public LoopbackSmartFox Connection { get; }

    public RoomService Service { get; }

    public SmartFoxRoomsUpdatedSignal RoomsUpdated { get; } = new();

    public SmartFoxJoinRoomStartedSignal JoinStarted { get; } = new();

    public List<RoomVO[]> Updates { get; } = [];

    public List<string> JoinsStarted { get; } = [];

    /// <summary>
    /// Runs for every reply, whatever its command, so telling "$GL" from the rest is left to
    /// ParseRoomsCommand.
    /// </summary>
    private void RunParseRooms(string command, ISFSObject data, SFSEvent e) =>
        new ParseRoomsCommand { Command = command, Data = data, Event = e, RoomService = Service }.Execute();
}
