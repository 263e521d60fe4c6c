using System.Numerics;
using Okey.Client.Core.UiKit;
using Okey.Client.Core.UiUtilities;
using Okey.Framework.Drawing;
using Okey.Framework.Layout;
using Okey.Framework.Scene;
using Okey.Framework.Templates;
using Okey.Framework.Widgets;
using static Okey.Client.Core.UiKit.Kit;

namespace Okey.Client.Lobby.Saloon;

/// <summary>
/// The users' panel drawn in code: it fills whatever container holds it (the saloon's column, the
/// table's slide-in panel), with its title, the drag handle in its top right corner and the list
/// of user rows under them.
/// </summary>
public sealed class RoomUserListViewTemplate : Template<RoomUserListView>
{
    public const float HeadingHeight = 40f;

    protected override void Compose(Node root, RoomUserListView view)
    {
        root.Stretch();
        Picture(root, RoomViewTemplate.PanelSprite, Palette.Header, 4f).Color = Palette.UserList;
        view.UserListText = Label(root.AddPlaced("UserListText", Anchors.TopLeft, new Vector2(16f, -6f), new Vector2(330f, 30f), pivot: Anchors.TopLeft), new TextStyle(20f, Palette.Gold, TextAlignment.Left, Bold: true));
        view.UserListText.Value = "Salondakiler";

        var mover = root.AddPlaced("MoverButton", Anchors.TopRight, new Vector2(-10f, -6f), new Vector2(30f, 30f), pivot: Anchors.TopRight);
        var hit = mover.AddComponent<Image>();
        hit.Color = Palette.RowGlint;

        // a grip of dots, two columns by three rows
        for (var i = 0; i < 6; i++)
        {
            var dot = mover.AddPlaced("Grip" + i, Anchors.Center, new Vector2(i % 2 == 0 ? -5f : 5f, 8f - (i / 2) * 8f), new Vector2(5f, 5f));
            var image = dot.AddComponent<Image>();
            image.Color = Palette.SoftWhite;
            image.RaycastTarget = false;
        }

        // the handlers come first: they take the press the button would otherwise claim
        view.MoverHandlers = mover.AddComponent<UIPointerHandlers>();
        view.MoverButton = mover.AddComponent<Button>();
        view.MoverButton.TargetGraphic = hit;

        // the panel closes with its container, so its own close button stays hidden
        var close = root.AddPlaced("CloseButton", Anchors.TopRight, new Vector2(-60f, -6f), new Vector2(30f, 30f), pivot: Anchors.TopRight);
        view.CloseButton = Button(close, new ButtonStyle(RoomViewTemplate.PanelSprite, Palette.ButtonFelt, new TextStyle(18f, Color.White, Bold: true), 4f, TintPicture: true), "X");
        close.SetActive(false);
        view.Movable = true;

        var list = RoomViewTemplate.Inside(root, "Scroller", top: HeadingHeight);
        view.Scroller = RoomViewTemplate.Scroller(list);
        view.STScroll = list.AddComponent<RoomUserListViewScroll>();
        view.STScroll.ScrollView = view.Scroller;
        view.STScroll.STItemHeight = RoomViewTemplate.UserRowHeight;
        var users = view.STScroll;
        users.STItem = () => RoomViewTemplate.UserRow(users.Context);
    }
}
