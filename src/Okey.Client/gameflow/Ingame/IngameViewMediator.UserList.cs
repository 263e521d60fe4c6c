using Okey.Client.Lobby.Saloon;

namespace Okey.Client.Gameflow.Ingame;

/// <summary>
/// The saloon's users at the table: the shell borrows the users' panel into its slide-in
/// container while it is shown and hands it back when it is hidden or closes, so the saloon takes
/// it again. "Salon Listesi" slides the container in through the side panels, whose dimmer's tap
/// slides it out.
/// </summary>
public sealed partial class IngameViewMediator
{
    public override void OnEnabled()
    {
        if (_registered)
        {
            BorrowUserList();
        }
    }

    public override void OnDisabled()
    {
        if (_registered)
        {
            ReturnUserList();
        }
    }

    /// <summary>"Salon Listesi": the users' container slides in; nothing while a side panel is open.</summary>
    public void OnRoomListButtonClicked()
    {
        Click();
        _menu?.Panels.OpenUserList();
    }

    /// <summary>At registration: the button shows and opens the users (the dimmer's tap closes them), and the panel comes here.</summary>
    private void BindUserList()
    {
        View.RoomListButton.Node.SetActive(true);
        View.RoomListButton.Clicked += OnRoomListButtonClicked;
        BorrowUserList();
    }

    private void BorrowUserList()
    {
        if (ViewManager.Get<RoomUserListView>(createIfNotExists: true) is { } panel)
        {
            panel.Node.SetParent(View.RoomUserListContainer.Node, worldPositionStays: false);
        }
    }

    /// <summary>Gives the panel back to the view manager's root, hidden, before this shell is hidden or destroyed with it.</summary>
    private void ReturnUserList()
    {
        if (ViewManager.GetOnly<RoomUserListView>() is { } panel && ReferenceEquals(panel.Node.Parent, View.RoomUserListContainer.Node)
            && ViewManager.GetRoot() is { IsDestroyed: false } root)
        {
            panel.Node.SetParent(root, worldPositionStays: false);
            panel.Node.SetActive(false);
        }
    }
}
