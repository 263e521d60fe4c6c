using Okey.Client.Server.SmartFox;
using Okey.Client.Server.SmartFox.Commands;
using Okey.Client.Core.GlobalState;
using Okey.Client.Core.Signals;
using Okey.Framework.Injection;

namespace Okey.Client.Gameflow.Commands;

/// <summary>
/// "$RSF": the server refused a room-group subscription. Home and a waiting tier card stop
/// their wait; a play-now from home that led there is over, so a later "$PNR" is not taken for it.
/// </summary>
public sealed class CheckRoomSubscribeFailedCommand : ExtensionReplyCommand
{
    [Inject]
    public RoomSubscribeFailedSignal RoomSubscribeFailed { get; set; } = null!;

    protected override string Code => SmartFoxExtensionCommands.RoomSubscribeFailed;

    protected override void Handle()
    {
        SOManager.homePlayNow = false;
        RoomSubscribeFailed.Dispatch();
    }
}
