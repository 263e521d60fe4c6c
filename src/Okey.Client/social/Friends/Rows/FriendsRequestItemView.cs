using Okey.Client.Server.Profiles;
using Okey.Framework.Drawing;
using Okey.Framework.Templates;
using Okey.Framework.Widgets;

namespace Okey.Client.Social.Friends.Rows;

/// <summary>One friend request: received (accept, decline) or sent by the player (withdraw); the window shows the buttons that apply.</summary>
public sealed class FriendsRequestItemView : View
{
    public FriendHelper? Item { get; set; }

    public Window.FriendsWindowActions? Actions { get; set; }

    /// <summary>Told when the row took itself out of its list, so the rows under it move up.</summary>
    public Action<FriendsRequestItemView>? Left { get; set; }

    public RawImage ProfilePicture { get; set; } = null!;

    public Text NameText { get; set; } = null!;

    public Button AcceptButton { get; set; } = null!;

    public Button DeclineButton { get; set; } = null!;

    public Button RemoveButton { get; set; } = null!;
}
