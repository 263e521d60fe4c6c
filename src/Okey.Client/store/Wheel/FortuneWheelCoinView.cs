/*
 * Holds the parts of the coin wheel's window and no behaviour of its own.
 * FortuneWheelCoinViewTemplate assigns them while composing, and FortuneWheelCoinViewMediator then
 * fills in the texts, shows or hides the containers and listens to the buttons and the wheel, so a
 * part left unassigned is null when the mediator reaches for it.
 */
using Okey.Framework.Drawing;
using Okey.Framework.Scene;
using Okey.Framework.Templates;
using Okey.Framework.Widgets;

namespace Okey.Client.Store.Wheel;

/// <summary>The coin wheel's window; a plain view whose parts its template sets.</summary>
public sealed class FortuneWheelCoinView : View
{
    public CanvasGroup Group { get; set; } = null!;

    public Text TitleText { get; set; } = null!;

    public Button CloseButton { get; set; } = null!;

    public Button TurnFreeButton { get; set; } = null!;

    public Text TurnFreeButtonText { get; set; } = null!;

    public Button BuyCoinButton { get; set; } = null!;

    public Text BuyCoinButtonText { get; set; } = null!;

    /// <summary>
    /// The mediator keeps it hidden until the "ask" reply brings the chip balance.
    /// </summary>
    public Node TQContainer { get; set; } = null!;

    public Text TQText { get; set; } = null!;

    public Node TQIcon { get; set; } = null!;

    public Node GemContainer { get; set; } = null!;

    public Text GemText { get; set; } = null!;

    public Node GemIcon { get; set; } = null!;

    public Node CoinContainer { get; set; } = null!;

    public Text CoinText { get; set; } = null!;

    public Node CoinIcon { get; set; } = null!;

    public Node Arrow { get; set; } = null!;

    public Text ArrowText { get; set; } = null!;

    public FortuneWheelCoinWheelView Wheel { get; set; } = null!;

    public IReadOnlyList<Image> Lights { get; set; } = [];

    /// <summary>Where the flying chips and gems of a win start.</summary>
    public Node Chip { get; set; } = null!;

    public Node Gem { get; set; } = null!;

    /// <summary>
    /// Handed by the mediator to the reward effects for a win's flight; it spans the window rather
    /// than the card.
    /// </summary>
    public Node FlightLayer { get; set; } = null!;
}
