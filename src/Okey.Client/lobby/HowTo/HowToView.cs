using Okey.Client.Table.Views;
using Okey.Framework.Drawing;
using Okey.Framework.Scene;
using Okey.Framework.Templates;
using Okey.Framework.Widgets;

namespace Okey.Client.Lobby.HowTo;

/// <summary>
/// The how-to table: the board's own look (rack, deck, discards, opened sets, buttons) with four
/// seat plates and a turn bar, the pointing hand, the highlight frames, the step text with its
/// Next button, the terms-of-use panel and the close question.
/// </summary>
public sealed class HowToView : View
{
    public const int SortingOrder = 60;

    /// <summary>Set by the opener: the close button is hidden (the tutorial before a first duel).</summary>
    public bool HideCloseButton { get; set; }

    /// <summary>Set by the opener: the duel script (two seats) instead of the normal one.</summary>
    public bool IsDuello { get; set; }

    /// <summary>The board, built by the table's own template.</summary>
    public GameView Board { get; set; } = null!;

    // text overlay
    public Node Description { get; set; } = null!;

    public Text DescriptionText { get; set; } = null!;

    public Button NextButton { get; set; } = null!;

    public Node Block { get; set; } = null!;

    public Node Hand { get; set; } = null!;

    public CanvasGroup HandGroup { get; set; } = null!;

    /// <summary>Highlight frames by id; each lies over the part of the table it points out.</summary>
    public Node[] Borders { get; set; } = [];

    // seats: 0 me (bottom), 1 right, 2 top, 3 left
    public RectTransform[] PlayerPosition { get; set; } = [];

    public Image[] PlayerActive { get; set; } = [];

    public Text[] StoneScores { get; set; } = [];

    // turn
    public Image Timer { get; set; } = null!;

    public RectTransform TimerFire { get; set; } = null!;

    public Node RoomInfoPanel { get; set; } = null!;

    /// <summary>The stake of the duel; the double raises it.</summary>
    public Node PointBackground { get; set; } = null!;

    public Text PointText { get; set; } = null!;

    // terms and close
    public Node AcceptContainer { get; set; } = null!;

    public Text AcceptText { get; set; } = null!;

    public Button TermOfUseButton { get; set; } = null!;

    public Button PrivacyButton { get; set; } = null!;

    public Button AcceptButton { get; set; } = null!;

    public Button BackButton { get; set; } = null!;

    public Node CloseContainer { get; set; } = null!;

    public Button CloseYesButton { get; set; } = null!;

    public Button CloseNoButton { get; set; } = null!;

    public Text CloseMessage { get; set; } = null!;

    /// <summary>Sets the duel script and hides the close button: the tutorial shown before a first duel.</summary>
    public void Open()
    {
        HideCloseButton = true;
        IsDuello = true;
    }
}
