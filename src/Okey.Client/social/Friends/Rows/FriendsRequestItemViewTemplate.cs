/*
 * Builds the request row from the shared body and three buttons, which
 * FriendsRequestItemViewMediator wires later.
 */
using Okey.Client.Core.UiKit;
using Okey.Framework.Scene;
using Okey.Framework.Templates;

namespace Okey.Client.Social.Friends.Rows;

/// <summary>The request row: picture, name, accept and decline, or withdraw in their place.</summary>
public sealed class FriendsRequestItemViewTemplate : Template<FriendsRequestItemView>
{
    protected override void Compose(Node root, FriendsRequestItemView view)
    {
        (view.ProfilePicture, view.NameText) = FriendRowParts.Body(root);
        view.DeclineButton = FriendRowParts.Button(root, "DeclineButton", 12f, 120f, "Reddet", Palette.RedTint);
        view.AcceptButton = FriendRowParts.Button(root, "AcceptButton", 142f, 120f, "Kabul Et", Palette.GreenTint);
        // Spans 12 to 162 from the right edge, over decline (12 to 132) and part of accept (142 to
        // 262), so it cannot be shown together with them.
        view.RemoveButton = FriendRowParts.Button(root, "RemoveButton", 12f, 150f, "Geri Çek", Palette.RedTint);
    }
}
