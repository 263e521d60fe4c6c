using Okey.Client.Server.Profiles.VO;
using Okey.Framework.Drawing;
using Okey.Framework.Templates;
using Okey.Framework.Widgets;

namespace Okey.Client.Social.Friends.Rows;

/// <summary>One friend of the my-friends array: send chips, chat, go to the friend's table, remove.</summary>
public sealed class FriendsListItemView : View
{
    /// <summary>The friend; always a row of the my-friends array. Set by the window before the row registers.</summary>
    public IBasicProfileInfo? Item { get; set; }

    /// <summary>The window's actions the row uses; set by the window with <see cref="Item"/>.</summary>
    public Window.FriendsWindowActions? Actions { get; set; }

    public RawImage ProfilePicture { get; set; } = null!;

    public Text NameText { get; set; } = null!;

    public Button SendButton { get; set; } = null!;

    public Text SendButtonText { get; set; } = null!;

    public Button ChatButton { get; set; } = null!;

    public Button RemoveButton { get; set; } = null!;

    public Button GoButton { get; set; } = null!;

    public Image Online { get; set; } = null!;
}
