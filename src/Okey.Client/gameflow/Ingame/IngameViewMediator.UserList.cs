using System.Numerics;
using Okey.Client.Lobby.Saloon;
using Okey.Framework.Scene;
using Okey.Framework.Tweens;

namespace Okey.Client.Gameflow.Ingame;

/// <summary>
/// The saloon's users at the table: the shell borrows the users' panel into its slide-in
/// container while it is shown and hands it back when it is hidden or closes, so the saloon takes
/// it again; "Salon Listesi" slides the container in, a tap on the dimmer slides it out.
/// </summary>
public sealed partial class IngameViewMediator
{
    /// <summary>Seconds the users' container takes to slide in or out.</summary>
    public const float UserListSlideSeconds = 0.5f;

    /// <summary>Whether the users' container is shown (open or sliding out).</summary>
    public bool IsUserListOpen => View.RoomUserListContainer.Node.ActiveSelf;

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

    /// <summary>Opens the users' container; nothing while a side panel is open.</summary>
    public void OnRoomListButtonClicked()
    {
        Click();
        if (View.Overlay.Node.ActiveSelf)
        {
            return;
        }

        var container = View.RoomUserListContainer;
        container.Node.SetActive(true);
        View.Overlay.Node.SetActive(true);
        container.Node.SetSiblingIndex(View.Overlay.Node.SiblingIndex + 1);
        Tweens.Kill(container.Node);
        Tweens.AnchorPosTo(container.Node, new Vector2(0f, container.AnchoredPosition.Y), UserListSlideSeconds).SetEase(Ease.OutBack);
    }

    /// <summary>A tap on the dimmer: the users' container slides out, then it and the dimmer are hidden.</summary>
    public void CloseUserList()
    {
        var container = View.RoomUserListContainer;
        Tweens.Kill(container.Node);
        Tweens.AnchorPosTo(container.Node, new Vector2(-container.SizeDelta.X, container.AnchoredPosition.Y), UserListSlideSeconds).SetEase(Ease.OutBack).OnComplete(() =>
        {
            container.Node.SetActive(false);
            View.Overlay.Node.SetActive(false);
        });
    }

    /// <summary>At registration: the button shows and opens the users, the dimmer closes them, and the panel comes here.</summary>
    private void BindUserList()
    {
        View.RoomListButton.Node.SetActive(true);
        View.RoomListButton.Clicked += OnRoomListButtonClicked;
        View.Overlay.Clicked += CloseUserList;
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
