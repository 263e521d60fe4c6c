using Okey.Client.Core.ViewManager;
using Okey.Client.Lobby.Saloon;

namespace Okey.Client.Gameflow.Ingame;

/// <summary>
/// The saloon's users at the table: the shell borrows the users' panel into its slide-in
/// container while it is shown and hands it back when it is hidden or closes, so the saloon takes
/// it again. "Salon Listesi" slides the container in through the side panels, whose dimmer's tap
/// slides it out.
/// </summary>
public sealed class IngameUserList
{
    private readonly IngameView _view;
    private readonly IViewManagerService _views;

    public IngameUserList(IngameView view, IViewManagerService views)
    {
        _view = view ?? throw new ArgumentNullException(nameof(view));
        _views = views ?? throw new ArgumentNullException(nameof(views));
    }

    /// <summary>At registration: the button shows and opens the users (the dimmer's tap closes them), and the panel comes here.</summary>
    public void Bind(Action open)
    {
        _view.RoomListButton.Node.SetActive(true);
        _view.RoomListButton.Clicked += open;
        Borrow();
    }

    public void Borrow()
    {
        if (_views.Get<RoomUserListView>(createIfNotExists: true) is { } panel)
        {
            panel.Node.SetParent(_view.RoomUserListContainer.Node, worldPositionStays: false);
        }
    }

    /// <summary>Gives the panel back to the view manager's root, hidden, before this shell is hidden or destroyed with it.</summary>
    public void Return()
    {
        if (_views.GetOnly<RoomUserListView>() is { } panel && ReferenceEquals(panel.Node.Parent, _view.RoomUserListContainer.Node)
            && _views.GetRoot() is { IsDestroyed: false } root)
        {
            panel.Node.SetParent(root, worldPositionStays: false);
            panel.Node.SetActive(false);
        }
    }
}
