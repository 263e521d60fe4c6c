using Okey.Framework.Drawing;
using Okey.Framework.Templates;
using Okey.Framework.Widgets;

namespace Okey.Client.Lobby.PlayWithBots;

/// <summary>The waiting owner's popup: other players are awaited (blinking dots); invite someone, or play with bots at once.</summary>
public sealed class PlayWithBotsView : View
{
    public const int SortingOrder = 55;

    public Text Text { get; set; } = null!;

    public List<Image> Blips { get; } = [];

    /// <summary>The invite button, for all its name.</summary>
    public Button CloseButton { get; set; } = null!;

    public Text CloseButtonText { get; set; } = null!;

    public Button StartButton { get; set; } = null!;

    public Text StartButtonText { get; set; } = null!;
}
