using Okey.Client.Server.Profiles;
using Okey.Framework.Drawing;
using Okey.Framework.Templates;
using Okey.Framework.Widgets;

namespace Okey.Client.Social.Friends.Rows;

/// <summary>One player of the add-friends panel, with add ("bt" 1) or remove ("bt" 2).</summary>
public sealed class FriendsLastPlayedItemView : View
{
    public FriendHelper? Item { get; set; }

    public Window.FriendsWindowActions? Actions { get; set; }

    public RawImage ProfilePicture { get; set; } = null!;

    public Text NameText { get; set; } = null!;

    public Button AddButton { get; set; } = null!;

    public Button RemoveButton { get; set; } = null!;
}
