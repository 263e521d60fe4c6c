using Okey.Client.Core.ViewManager;
using Okey.Client.Server.Rooms;
using Okey.Framework.Commands;
using Okey.Framework.Injection;
using Okey.Net.Client;
using Okey.Net.Entities;

namespace Okey.Client.Lobby.InviteRequest;

/// <summary>
/// An incoming table invitation: ignored while the player sits at a table, is in no saloon or in
/// the "lobby" room, when its inviter is blocked or the server did not confirm it ("isSuccess");
/// otherwise its inviter is blocked while it waits, and it joins the invitation card's queue.
/// </summary>
public sealed class InvitationReceivedCommand : Command
{
    [Inject]
    public Invitation Invitation { get; set; } = null!;

    [Inject]
    public SFSEvent Event { get; set; } = null!;

    [Inject]
    public IRoomService RoomService { get; set; } = null!;

    [Inject]
    public IViewManagerService ViewManager { get; set; } = null!;

    public override void Execute()
    {
        if (Invitation?.Inviter is not { } inviter || !RoomService.CanInvite(inviter))
        {
            return;
        }

        if (RoomService.CurrentRoom is not { } saloon || saloon.Name == "lobby" || RoomService.CurrentGame is not null || !Invitation.Params.GetBool("isSuccess"))
        {
            return;
        }

        RoomService.AddToInviteBlocked(inviter);
        if (ViewManager.Get<InviteRequestView>(createIfNotExists: true) is { } card)
        {
            card.Queue.Add(Invitation);
        }
    }
}
