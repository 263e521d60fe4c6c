/*
 * Builds the add-friends row from the shared picture and name body plus two buttons, whose
 * handlers and visibility the mediator sets later.
 */
using Okey.Client.Core.UiKit;
using Okey.Framework.Scene;
using Okey.Framework.Templates;

namespace Okey.Client.Social.Friends.Rows;

/// <summary>The last-played row: picture, name, and add or remove.</summary>
public sealed class FriendsLastPlayedItemViewTemplate : Template<FriendsLastPlayedItemView>
{
    protected override void Compose(Node root, FriendsLastPlayedItemView view)
    {
        (view.ProfilePicture, view.NameText) = FriendRowParts.Body(root);
        view.AddButton = FriendRowParts.Button(root, "AddButton", 12f, 130f, "Ekle", Palette.GreenTint);
        // Has the same place and size as the add button, so only one of them can be shown at a
        // time.
        view.RemoveButton = FriendRowParts.Button(root, "RemoveButton", 12f, 130f, "Çıkar", Palette.RedTint);
    }
}
