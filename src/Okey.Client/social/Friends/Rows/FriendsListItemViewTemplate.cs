/*
 * Lays out the friend row: the shared body, an online dot over the picture, and four buttons
 * placed by their distance from the right edge. The parts are stored on the view for
 * FriendsListItemViewMediator, which wires them and switches their state.
 */
using System.Numerics;
using Okey.Client.Core.UiKit;
using Okey.Framework.Layout;
using Okey.Framework.Scene;
using Okey.Framework.Templates;
using Okey.Framework.Widgets;

namespace Okey.Client.Social.Friends.Rows;

/// <summary>The friend row: picture with the online dot, name, and the four buttons from the right.</summary>
public sealed class FriendsListItemViewTemplate : Template<FriendsListItemView>
{
    protected override void Compose(Node root, FriendsListItemView view)
    {
        (view.ProfilePicture, view.NameText) = FriendRowParts.Body(root);
        // The picture spans 12 to 66 from the left and the dot 54 to 70, so the dot straddles the
        // picture's right edge.
        var dot = root.AddPlaced("Online", Anchors.Left, new Vector2(54f, -20f), new Vector2(16f, 16f), pivot: Anchors.Left);
        view.Online = dot.AddComponent<Okey.Framework.Drawing.Image>();
        view.Online.Color = Palette.Green;
        view.Online.RaycastTarget = false;
        // Each next offset is the previous offset plus its width plus a gap of 8: 12 + 92 + 8 =
        // 112, then 212, then 312.
        view.RemoveButton = FriendRowParts.Button(root, "RemoveButton", 12f, 92f, "Çıkar", Palette.RedTint);
        view.GoButton = FriendRowParts.Button(root, "GoButton", 112f, 92f, "Git", Palette.Blue);
        view.ChatButton = FriendRowParts.Button(root, "ChatButton", 212f, 92f, "Sohbet", Palette.ButtonFelt);
        view.SendButton = FriendRowParts.Button(root, "SendButton", 312f, 124f, "TQ Gönder", Palette.GreenTint);
        view.SendButtonText = Kit.LabelOf(view.SendButton)!;
        view.NameText.Node.RectTransform.SizeDelta = new Vector2(300f, 40f);
    }
}
