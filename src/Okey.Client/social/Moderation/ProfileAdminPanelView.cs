/*
 * Holds the moderation panel's widgets and the player it acts on, with no behaviour of its own.
 * ProfileAdminPanelViewTemplate creates the widgets and assigns them here;
 * ProfileAdminPanelViewMediator then writes the texts, shows or hides the containers and handles
 * the clicks. The widget properties are null until Compose has run, so nothing may read them
 * earlier.
 */
using Okey.Client.Core.UiUtilities;
using Okey.Framework.Scene;
using Okey.Framework.Templates;
using Okey.Framework.Widgets;
using Okey.Net.Entities;

namespace Okey.Client.Social.Moderation;

/// <summary>
/// The moderation panel over a profile: kick, the two chat bans, chips, and a ban with its
/// duration and reason. Its opener sets <see cref="User"/> before it registers; every other member
/// is set by the template.
/// </summary>
public sealed class ProfileAdminPanelView : View
{
    /// <summary>The player the panel acts on; the panel closes at once without one.</summary>
    public User? User { get; set; }

    public Text TitleText { get; set; } = null!;

    public Button CloseButton { get; set; } = null!;

    public Text CloseButtonText { get; set; } = null!;

    /// <summary>
    /// A click on it closes the panel, just as CloseButton does.
    /// </summary>
    public Button Overlay { get; set; } = null!;

    /// <summary>
    /// Parent of ContainerChat and ContainerKick, so it must be active when either of them is to be
    /// seen.
    /// </summary>
    public Node ContainerChatKick { get; set; } = null!;

    public Node ContainerChat { get; set; } = null!;

    public Node ContainerKick { get; set; } = null!;

    /// <summary>
    /// Parent of the two chip rows, which sit at 65 and -65 when both show; a lone row moves to 0.
    /// </summary>
    public Node ContainerChip { get; set; } = null!;

    public Node ContainerChipAdd { get; set; } = null!;

    public Node ContainerChipSet { get; set; } = null!;

    public Node ContainerBan { get; set; } = null!;

    public Button KickButton { get; set; } = null!;

    public Text KickButtonText { get; set; } = null!;

    public Text KickInfoText { get; set; } = null!;

    /// <summary>
    /// Shows the target's present state, not the click: the mediator sets it back before it asks
    /// for confirmation.
    /// </summary>
    public UISwitcher BlockRoomChatSwitcher { get; set; } = null!;

    public Text BlockRoomChatSwitcherText { get; set; } = null!;

    public UISwitcher BlockAllChatSwitcher { get; set; } = null!;

    public Text BlockAllChatSwitcherText { get; set; } = null!;

    public Button ChipsAddButton { get; set; } = null!;

    public Text ChipsAddButtonText { get; set; } = null!;

    public Text ChipsAddLabel { get; set; } = null!;

    public Text ChipsAddInfoText { get; set; } = null!;

    public Button ChipsSetButton { get; set; } = null!;

    public Text ChipsSetButtonText { get; set; } = null!;

    public Text ChipsSetLabel { get; set; } = null!;

    public Text ChipsSetInfoText { get; set; } = null!;

    public Text BanTitleText { get; set; } = null!;

    public Text ReasonTitleText { get; set; } = null!;

    /// <summary>
    /// The checked value is seconds as text, or "ip"; BanChoice.Of turns it into a number.
    /// </summary>
    public ToggleGroup TimeToggleGroup { get; set; } = null!;

    public Text TimeToggleTextTemporary { get; set; } = null!;

    public Text TimeToggleTextDay { get; set; } = null!;

    public Text TimeToggleTextDay3 { get; set; } = null!;

    public Text TimeToggleTextWeek { get; set; } = null!;

    public Text TimeToggleTextMonth { get; set; } = null!;

    public Text TimeToggleTextUndefined { get; set; } = null!;

    public Text TimeToggleTextIp { get; set; } = null!;

    /// <summary>
    /// The checked value is sent as the ban's reason in its fixed wording, while the label beside
    /// it is translated.
    /// </summary>
    public ToggleGroup ReasonToggleGroup { get; set; } = null!;

    public Text ReasonToggleTextBadWords { get; set; } = null!;

    public Text ReasonToggleTextInsult { get; set; } = null!;

    public Text ReasonToggleTextPolitics { get; set; } = null!;

    public Text ReasonToggleTextOther { get; set; } = null!;

    public Button BanButton { get; set; } = null!;

    public Text BanButtonText { get; set; } = null!;
}
