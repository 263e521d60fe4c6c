using Okey.Client.Core.UiUtilities;
using Okey.Framework.Scene;
using Okey.Framework.Templates;
using Okey.Framework.Widgets;

namespace Okey.Client.Lobby.Settings;

/// <summary>
/// The settings screen: the account's switches kept in the "settings" user variable, the device's
/// music and vibration switches, the VIP options, the chat colours and background, the 2D/3D table
/// style, log-out, support and the account pages.
/// </summary>
public sealed class SettingsView : View
{
    /// <summary>The drawing layer: above the table and its overlays, below the alerts.</summary>
    public const int SortingOrder = 60;

    public Button BackButton { get; set; } = null!;

    public Button OverlayButton { get; set; } = null!;

    public UISwitcher InvitesSwitcher { get; set; } = null!;

    public UISwitcher PrivateChatSwitcher { get; set; } = null!;

    public UISwitcher AppearOfflineSwitcher { get; set; } = null!;

    public UISwitcher SoundsSwitcher { get; set; } = null!;

    public UISwitcher ChatBubblesSwitcher { get; set; } = null!;

    public UISwitcher VibrationSwitcher { get; set; } = null!;

    public UISwitcher HideFromListsSwitcher { get; set; } = null!;

    public UISwitcher MusicSwitcher { get; set; } = null!;

    public Button ColorsButton { get; set; } = null!;

    /// <summary>The full-panel button that holds the colour picker; a click on it closes the picker.</summary>
    public Button ColorPickerContainer { get; set; } = null!;

    public CanvasGroup ColorPickerGroup { get; set; } = null!;

    public Node NickColorSelectIndicator { get; set; } = null!;

    public List<SettingsColorButtonView> NickColorButtons { get; } = [];

    public Node TextColorSelectIndicator { get; set; } = null!;

    public List<SettingsColorButtonView> TextColorButtons { get; } = [];

    public Node ChatBackgroundButtonContainer { get; set; } = null!;

    public Node ChatBackgroundLine { get; set; } = null!;

    public Button ChatBackgroundButton { get; set; } = null!;

    /// <summary>The full-panel button that holds the chat background picker.</summary>
    public Button ChatBackgroundContainer { get; set; } = null!;

    public CanvasGroup ChatBackgroundGroup { get; set; } = null!;

    public Button ChatBackground1Button { get; set; } = null!;

    public Button ChatBackground2Button { get; set; } = null!;

    public Button DataRequestButton { get; set; } = null!;

    public Button DeleteMyAccountButton { get; set; } = null!;

    public Button LogOutButton { get; set; } = null!;

    public Button SupportButton { get; set; } = null!;

    public Button TermOfUseButton { get; set; } = null!;

    public Button PrivacyButton { get; set; } = null!;

    public Toggle Is3D { get; set; } = null!;

    public Node Title2D { get; set; } = null!;

    public Node Title3D { get; set; } = null!;

    public Text TitleText { get; set; } = null!;

    public Text InvitesText { get; set; } = null!;

    public Text PrivateChatText { get; set; } = null!;

    public Text AppearOfflineText { get; set; } = null!;

    public Text SoundsText { get; set; } = null!;

    public Text ChatBubblesText { get; set; } = null!;

    public Text VibrationText { get; set; } = null!;

    public Text HideFromListsText { get; set; } = null!;

    public Text MusicsText { get; set; } = null!;

    public Text Is3dText { get; set; } = null!;

    public Text ColorsText { get; set; } = null!;

    public Text ColorsButtonText { get; set; } = null!;

    public Text NickColorText { get; set; } = null!;

    public Text TextColorText { get; set; } = null!;

    public Text DataRequestText { get; set; } = null!;

    public Text DeleteMyAccountText { get; set; } = null!;

    /// <summary>The captions of the buttons whose texts the template writes (log-out, support, terms, privacy, chat background).</summary>
    public List<Text> FixedTexts { get; } = [];
}
