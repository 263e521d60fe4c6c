using Microsoft.Extensions.Logging;
using Okey.Client.Core.ViewManager;
using Okey.Client.Gameflow.Join;
using Okey.Client.Server.Rooms;
using Okey.Client.Server.SmartFox;
using Okey.Client.Core.GlobalState;
using Okey.Client.Core.Signals;
using Okey.Net.Data;
using Okey.Net.Requests;

namespace Okey.Client.Lobby.Home;

/// <summary>What home's game types use of the client: the connection, rooms, views and the signals they send on.</summary>
public sealed class HomeGameTypesServices
{
    public required ISmartFoxService SmartFoxService { get; init; }

    public required IRoomService RoomService { get; init; }

    public required IViewManagerService ViewManager { get; init; }

    public required PickGameTypeSignal PickGameTypeSignal { get; init; }

    public required PlayNowSignal PlayNowSignal { get; init; }

    public required RequestCreateGameSignal RequestCreateGame { get; init; }

    public required TableWaitSignal TableWait { get; init; }

    public required Action Click { get; init; }

    /// <summary>The live home screen's moves, for the next step.</summary>
    public required IHomeSteps Home { get; init; }

    public required ILogger Logger { get; init; }

    /// <summary>Sends a zone request; dropped while the connection is down.</summary>
    public void SendZone(string command, ISFSObject parameters) =>
        SmartFoxService.Send(new ExtensionRequest(command, parameters), SmartFoxQueueType.NONE);
}
