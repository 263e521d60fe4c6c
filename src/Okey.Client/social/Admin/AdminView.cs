using Okey.Client.Social.Admin.Tabs;
using Okey.Framework.Scene;
using Okey.Framework.Templates;
using Okey.Framework.Widgets;

namespace Okey.Client.Social.Admin;

/// <summary>The administrators' window: a row of tab buttons over the tabs' contents, in the order of <see cref="AdminTabType"/>; every member is set by the template.</summary>
public sealed class AdminView : View
{
    public Button BackButton { get; set; } = null!;

    public Button Overlay { get; set; } = null!;

    public Text TitleText { get; set; } = null!;

    /// <summary>The tab buttons, one per <see cref="AdminTabType"/>.</summary>
    public IReadOnlyList<Button> TabButtons { get; set; } = [];

    /// <summary>The tab contents, one per <see cref="AdminTabType"/>.</summary>
    public IReadOnlyList<Node> TabContents { get; set; } = [];

    public AdminMessageParts TabAdminMessage { get; set; } = null!;

    public AdminBanParts TabBan { get; set; } = null!;

    public AdminIPBanParts TabIPBan { get; set; } = null!;

    public AdminUserParts TabUser { get; set; } = null!;

    public AdminPrivilegeParts TabPrivilege { get; set; } = null!;

    public AdminRoomParts TabRoom { get; set; } = null!;

    public AdminListParts TabMarquee { get; set; } = null!;

    public AdminListParts TabPhoto { get; set; } = null!;
}
