using Okey.Framework.Drawing;
using Okey.Framework.Scene;
using Okey.Framework.Templates;
using Okey.Framework.Widgets;
using Okey.Net.Data;

namespace Okey.Client.Gameflow.Winners;

/// <summary>
/// The end of a match: won or lost, every seat in ranking order with picture, name, chips won or
/// lost (or, in a tournament, won or lost), score and multiplier, with like and add-friend
/// buttons, and the way on (close, "DEVAM ET" with its badge, or back to the lobby). The hand
/// result overlay sets <see cref="Data"/> (the "$GF" object) right after creating it. The row
/// members are lists of four, one per row; the template sets every widget.
/// </summary>
public sealed class WinnersView : View
{
    public ISFSObject? Data { get; set; }

    public Text TitleText { get; set; } = null!;

    public Node Overlay { get; set; } = null!;

    public Node Background { get; set; } = null!;

    public Button CloseButton { get; set; } = null!;

    public Button GoButton { get; set; } = null!;

    public Text GoButtonText { get; set; } = null!;

    public Node GoButtonBadge { get; set; } = null!;

    public Text GoButtonBadgeText { get; set; } = null!;

    public Button GoLobbyButton { get; set; } = null!;

    public Node SingleContainer { get; set; } = null!;

    public IReadOnlyList<Node> SingleItemContainer { get; set; } = [];

    public IReadOnlyList<Node> SingleUserContainer { get; set; } = [];

    /// <summary>The row backgrounds: the image on each row's parent.</summary>
    public IReadOnlyList<Image> SingleRowBackground { get; set; } = [];

    public IReadOnlyList<RawImage> SingleUserImage { get; set; } = [];

    /// <summary>The placeholder under each picture (a bot's face for bot rows).</summary>
    public IReadOnlyList<Image> SingleUserPlaceholder { get; set; } = [];

    public IReadOnlyList<Text> SingleUsernameText { get; set; } = [];

    public IReadOnlyList<Text> SingleTotalTQs { get; set; } = [];

    public IReadOnlyList<Text> SingleTotalScores { get; set; } = [];

    public IReadOnlyList<Image> SingleMultipliers { get; set; } = [];

    public IReadOnlyList<Text> SingleMultiplierTexts { get; set; } = [];

    public IReadOnlyList<Button> SingleLikes { get; set; } = [];

    public IReadOnlyList<Button> SingleAddFriends { get; set; } = [];

    public IReadOnlyList<Text> WinnerLoseText { get; set; } = [];

    public IReadOnlyList<Node> TotalTQContainer { get; set; } = [];

    public IReadOnlyList<Node> WinnerLoseContainer { get; set; } = [];

    public Text InfoText { get; set; } = null!;

    public Node Trophy { get; set; } = null!;

    public Node LostEmoji { get; set; } = null!;

    /// <summary>The fixed captions of the template with their Turkish message ids, translated by the mediator.</summary>
    public IList<KeyValuePair<Text, string>> Captions { get; } = new List<KeyValuePair<Text, string>>();
}
