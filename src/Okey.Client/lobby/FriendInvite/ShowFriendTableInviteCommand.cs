/*
 * Opens a new popup for a friend's table call and copies the injected invitation into it.
 */
using Okey.Client.Core.ViewManager;
using Okey.Client.Gameflow.SystemMessages;
using Okey.Framework.Commands;
using Okey.Framework.Injection;

namespace Okey.Client.Lobby.FriendInvite;

/// <summary>A friend's call ("$SM" code 2): one popup per call, filled from the message.</summary>
public sealed class ShowFriendTableInviteCommand : Command
{
    [Inject]
    public FriendTableInvite Invite { get; set; } = null!;

    [Inject]
    public IViewManagerService ViewManager { get; set; } = null!;

    public override void Execute()
    {
        // The invitation is tested first, so without one no popup is created at all.
        if (Invite is null || ViewManager.Create<InviteMyFriendRequestView>() is not { } popup)
        {
            return;
        }

        popup.ScreenName = Invite.ScreenName;
        popup.Message = Invite.Message;
        popup.RoomGroup = Invite.RoomGroup;
        popup.RoomName = Invite.RoomName;
        // Only a positive time replaces the popup's own: 20 is taken over, while 0 or -1 keeps the
        // existing value.
        popup.Time = Invite.Time > 0 ? Invite.Time : popup.Time;
    }
}
