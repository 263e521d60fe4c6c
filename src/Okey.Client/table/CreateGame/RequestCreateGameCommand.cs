using Okey.Client.Core.ViewManager;
using Okey.Client.Core.VO;
using Okey.Framework.Commands;
using Okey.Framework.Injection;

namespace Okey.Client.Table.CreateGame;

/// <summary>Opens the create-table form for the requested room group, game type and mode.</summary>
public sealed class RequestCreateGameCommand : Command
{
    [Inject]
    public RequestCreateGameSignalVO Request { get; set; } = null!;

    [Inject]
    public IViewManagerService ViewManager { get; set; } = null!;

    public override void Execute()
    {
        ViewManager.Create<CreateGameView>()?.CreateRoom(Request.PickGameType, Request.Way, Request.RoomName);
    }
}
