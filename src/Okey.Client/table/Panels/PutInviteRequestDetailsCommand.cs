using Okey.Client.Core.ViewManager;
using Okey.Framework.Commands;
using Okey.Framework.Injection;
using Okey.Framework.Scene;
using Okey.Net.Entities;

namespace Okey.Client.Table.Panels;

/// <summary>Makes an invitation card for a game room and gives it the container it goes into.</summary>
public sealed class PutInviteRequestDetailsCommand : Command
{
    [Inject]
    public Node Container { get; set; } = null!;

    [Inject]
    public Room Room { get; set; } = null!;

    [Inject]
    public IViewManagerService ViewManager { get; set; } = null!;

    public override void Execute()
    {
        if (ViewManager.Create<InviteRequestDetailsView>() is { } card)
        {
            card.Container = Container;
            card.Room = Room;
        }
    }
}
