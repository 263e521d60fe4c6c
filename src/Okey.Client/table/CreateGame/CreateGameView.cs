using Okey.Client.Core.UiUtilities;
using Okey.Framework.Drawing;
using Okey.Framework.Scene;
using Okey.Framework.Templates;
using Okey.Framework.Widgets;

namespace Okey.Client.Table.CreateGame;

/// <summary>
/// The create-table form: two mode tabs (classic and turbo), the stake slider with minus and
/// plus, the game count, seven rule switches and the accept and close buttons. Its mediator
/// reads what the room group offers and builds the table's settings.
/// </summary>
public sealed class CreateGameView : View
{
    /// <summary>The game type chosen in the lobby; −1 for a plain table of the room group.</summary>
    public int PickGameType { get; set; } = -1;

    /// <summary>0 opens the form on the classic options, any other value on the turbo options.</summary>
    public int Way { get; set; }

    /// <summary>The room group the table is created in.</summary>
    public string RoomName { get; set; } = string.Empty;

    public Button NormalButton { get; set; } = null!;

    public Button NormalButtonActive { get; set; } = null!;

    public Button TurboButton { get; set; } = null!;

    public Button TurboButtonActive { get; set; } = null!;

    /// <summary>The stake slider; its value is the handle's distance from the bar's start.</summary>
    public Slider ScrollDragHolder { get; set; } = null!;

    public Image Background { get; set; } = null!;

    public Node TourButtons { get; set; } = null!;

    public RectTransform GameTourSlider { get; set; } = null!;

    public Text Title { get; set; } = null!;

    public Text BetText { get; set; } = null!;

    public Text TourText { get; set; } = null!;

    public UISwitcher FoldingSwitcher { get; set; } = null!;

    public UISwitcher HelpSwitcher { get; set; } = null!;

    public UISwitcher PunishmentSwitcher { get; set; } = null!;

    public UISwitcher TypeSwitcher { get; set; } = null!;

    public UISwitcher ChatsSwitcher { get; set; } = null!;

    public UISwitcher InviteOnlySwitcher { get; set; } = null!;

    public UISwitcher SpectatorsSwitcher { get; set; } = null!;

    public Button CloseButton { get; set; } = null!;

    public Button AcceptButton { get; set; } = null!;

    public Text AcceptButtonText { get; set; } = null!;

    public Button MinusButton { get; set; } = null!;

    public Button PlusButton { get; set; } = null!;

    /// <summary>The captions beside the switches, translated when the form opens.</summary>
    public List<Text> SwitchLabels { get; } = [];

    /// <summary>Stores what the form is opened for; called right after the view is made.</summary>
    public void CreateRoom(int pickGameType, int way, string roomName)
    {
        PickGameType = pickGameType;
        Way = way;
        RoomName = roomName ?? string.Empty;
    }
}
