/*
 * Builds the room tab: the saloon chat switch and clear button directly under content, and two
 * boxes for hiding from the lists and for the bulk unban. The boxes exist so that AdminRoomTab can
 * show or hide each group by switching one node. Compose makes the switches and boxes first,
 * because a switch returns its label through an out parameter and the boxes are parents of later
 * controls.
 */
using System.Numerics;
using Okey.Client.Core.UiKit;
using Okey.Client.Core.UiUtilities;
using Okey.Framework.Layout;
using Okey.Framework.Scene;
using Okey.Framework.Widgets;

namespace Okey.Client.Social.Admin.Tabs;

/// <summary>The room tab's parts: the saloon chat's switch and clearing, and (for the root) hiding from the lists and the bulk unban.</summary>
public sealed class AdminRoomParts
{
    public UISwitcher RoomChatEnabledSwitcher { get; private set; } = null!;

    public Text RoomChatEnabledText { get; private set; } = null!;

    public Button DeleteRoomChatButton { get; private set; } = null!;

    /// <summary>
    /// Parent of the hide switch and its label, so one SetActive on it covers both.
    /// </summary>
    public Node HideFromListsContainer { get; private set; } = null!;

    public UISwitcher HideFromListsSwitcher { get; private set; } = null!;

    public Text HideFromListsText { get; private set; } = null!;

    /// <summary>
    /// Parent of the title, the name field and the unban button; the tab shows it to the root only.
    /// </summary>
    public Node BulkUnbanContainer { get; private set; } = null!;

    public Text BulkUnbanTitle { get; private set; } = null!;

    public InputField AdminUsernameInputField { get; private set; } = null!;

    public Button UnBanButton { get; private set; } = null!;

    public static AdminRoomParts Compose(Node content)
    {
        var chat = StaffKit.Switcher(content, "RoomChatEnabledSwitcher", new Vector2(-440f, 190f), out var chatText, 420f);
        // The box carries the vertical offset of 60, so the switch inside sits at y 0 and keeps
        // the same x of -440 as the chat switch.
        var hideBox = content.AddCentered("HideFromListsContainer", new Vector2(0f, 60f), new Vector2(1040f, 60f));
        var hide = StaffKit.Switcher(hideBox, "HideFromListsSwitcher", new Vector2(-440f, 0f), out var hideText, 420f);
        // Positions of the controls within are relative to this box: the title at 55 and the input
        // row at -20.
        var unbanBox = StaffKit.Section(content, "BulkUnbanContainer", new Vector2(0f, -120f), new Vector2(1000f, 180f));
        return new AdminRoomParts
        {
            RoomChatEnabledSwitcher = chat,
            RoomChatEnabledText = chatText,
            DeleteRoomChatButton = SocialKit.Action(content, "DeleteRoomChatButton", new Vector2(330f, 190f), new Vector2(260f, 54f), string.Empty, Palette.RedTint, 20f),
            HideFromListsContainer = hideBox,
            HideFromListsSwitcher = hide,
            HideFromListsText = hideText,
            BulkUnbanContainer = unbanBox,
            BulkUnbanTitle = StaffKit.Line(unbanBox, "BulkUnbanTitle", new Vector2(0f, 55f), new Vector2(900f, 36f), StaffKit.LabelStyle),
            AdminUsernameInputField = StaffKit.Field(unbanBox, "AdminUsernameInputField", new Vector2(-120f, -20f), new Vector2(560f, 50f), string.Empty),
            UnBanButton = SocialKit.Action(unbanBox, "UnBanButton", new Vector2(300f, -20f), new Vector2(220f, 54f), string.Empty, Palette.GreenTint, 20f),
        };
    }
}
