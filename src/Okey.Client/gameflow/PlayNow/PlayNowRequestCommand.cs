using Okey.Client.Server.Rooms;
using Okey.Client.Server.SmartFox;
using Okey.Client.Server.SmartFox.Commands;
using Okey.Client.Core.GlobalState;
using Okey.Framework.Injection;

namespace Okey.Client.Gameflow.PlayNow;

/// <summary>
/// "$PNR": the server names the room group to play in. A play-now from home goes there through
/// the pending intent (leaving the joined group first); any other asks for a seat in it at once.
/// The reply runs on through the chain.
/// </summary>
public sealed class PlayNowRequestCommand : ExtensionReplyCommand
{
    /// <summary>The live home screen's moves, for the next step.</summary>
    [Inject]
    public LiveHome LiveHome { get; set; } = null!;

    [Inject]
    public IRoomService RoomService { get; set; } = null!;

    protected override string Code => SmartFoxExtensionCommands.PlayNowRequest;

    protected override bool EndsChain => false;

    protected override void Handle()
    {
        var group = Data.GetUtfString("rn") ?? string.Empty;
        if (group.Length == 0)
        {
            // nowhere to go: the wait the player sees ends by its own time-out
            return;
        }

        if (SOManager.homePlayNow && !group.Contains("seriS", StringComparison.Ordinal))
        {
            SOManager.nextRoomGroup = group;
            if (!string.IsNullOrEmpty(SOManager.joinedGroup))
            {
                RoomService.UnsubscribeRoom(SOManager.joinedGroup);
            }
            else
            {
                SOManager.next(LiveHome.Steps);
            }

            return;
        }

        RoomService.PlayNow(new RoomVO { Name = group }, false);
    }
}
