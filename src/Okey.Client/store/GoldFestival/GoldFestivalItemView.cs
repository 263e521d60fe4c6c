using Okey.Framework.Drawing;
using Okey.Framework.Scene;
using Okey.Framework.Widgets;

namespace Okey.Client.Store.GoldFestival;

/// <summary>One level column of the festival: its number, and for each side (gold above, silver below) the button, icon, price, the marker of an item that may be taken, the collected mark, the star and the glow; the gold side's lock.</summary>
public sealed class GoldFestivalItemView
{
    public Node Node { get; init; } = null!;

    public Image NoBg { get; init; } = null!;

    public Text NoText { get; init; } = null!;

    public Button GoldButton { get; init; } = null!;

    public Image GoldIcon { get; init; } = null!;

    public Node GoldCollect { get; init; } = null!;

    public Node GoldCollected { get; init; } = null!;

    public Node GoldStarView { get; init; } = null!;

    public Node GoldBackground { get; init; } = null!;

    public Text GoldPrice { get; init; } = null!;

    public Node GoldLocked { get; init; } = null!;

    public Button SilverButton { get; init; } = null!;

    public Image SilverIcon { get; init; } = null!;

    public Node SilverCollect { get; init; } = null!;

    public Node SilverCollected { get; init; } = null!;

    public Node SilverStarView { get; init; } = null!;

    public Node SilverBackground { get; init; } = null!;

    public Text SilverPrice { get; init; } = null!;

    /// <summary>The sprite of the level number's plate ("GoldFestivalNo" or "GoldFestivalNoDisabled").</summary>
    public string NoSprite { get; set; } = string.Empty;

    /// <summary>The item ids of the two sides, sent back with a collect.</summary>
    public int GoldId { get; set; }

    public int SilverId { get; set; }

    /// <summary>The column's captions and their message ids.</summary>
    public IList<KeyValuePair<Text, string>> Captions { get; } = new List<KeyValuePair<Text, string>>();
}
