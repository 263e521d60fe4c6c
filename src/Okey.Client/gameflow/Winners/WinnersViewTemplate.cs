/*
 * Builds the node tree of the winners overlay and hands its widgets to WinnersView, which the
 * mediator then fills. Compose lays out the dimmer, panel, title, buttons and row container, and
 * ComposeRows adds four rows to that container. The rows are kept as parallel lists in which index
 * i means the same row everywhere. Alternatives that share one place, such as trophy and sad face
 * or go and lobby button, are both built here, and the mediator chooses which one is visible.
 */
using Okey.Client.Core.UiKit;
using System.Numerics;
using Okey.Framework.Layout;
using Okey.Client.Gameflow.Overlays;
using Okey.Framework.Drawing;
using Okey.Framework.Scene;
using Okey.Framework.Templates;
using Okey.Framework.Widgets;
using static Okey.Client.Gameflow.Ingame.IngameWidgets;

namespace Okey.Client.Gameflow.Winners;

/// <summary>
/// The winners overlay drawn in code: a dimmed table, a framed 760 × 560 panel with the title
/// between the trophy or the sad face, four ranked rows (place, picture, name, chips or won/lost,
/// score, multiplier, like and add-friend), a close button in the corner and "DEVAM ET" or the
/// lobby button below.
/// </summary>
public sealed class WinnersViewTemplate : Template<WinnersView>
{
    /// <summary>
    /// The distance from one row's top to the next; the row itself is 8 shorter, which leaves the
    /// gap.
    /// </summary>
    public const float RowHeight = 82f;

    /// <summary>
    /// The offsets in Compose are tuned to this height. From the top, the head ends at 86 and the
    /// rows run from 100 to 428; from the bottom, the button covers 22 to 78 and the info text 86
    /// to 110. That leaves 22 free between rows and info text, so a taller row soon collides.
    /// </summary>
    public static readonly Vector2 PanelSize = new(760f, 560f);

    protected override void Compose(Node root, WinnersView view)
    {
        TableOverlay.Root(root);
        view.Overlay = TableOverlay.Dimmer(root, "Overlay", Palette.NoticeShade).Node;
        view.Background = TableOverlay.Framed(root, "Background", Vector2.Zero, PanelSize);
        var panel = view.Background;

        var head = Place(panel, "Head", new Vector2(0.5f, 1f), new Vector2(0f, -16f), new Vector2(600f, 70f), new Vector2(0.5f, 1f));
        view.TitleText = Text(Place(head, "TitleText", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(420f, 60f)), 40f, Palette.Gold, bold: true);
        // Trophy and sad face start from the same spot at the left of the head; the mediator
        // activates one according to the match result.
        view.Trophy = Trophy(Place(head, "Trophy", new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(60f, 64f), new Vector2(0f, 0.5f)));
        view.LostEmoji = SadFace(Place(head, "LostEmoji", new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(60f, 60f), new Vector2(0f, 0.5f)));

        // The cross needs no translation, so its label is discarded instead of being added to the
        // captions.
        view.CloseButton = Button(Place(panel, "CloseButton", new Vector2(1f, 1f), new Vector2(-14f, -14f), new Vector2(44f, 44f), new Vector2(1f, 1f)), Palette.OverlayRed, "×", 28f, out _);

        // Must be set before ComposeRows, which uses it as the parent of the rows. It is 4 × 82 =
        // 328 high.
        view.SingleContainer = Place(panel, "SingleContainer", new Vector2(0.5f, 1f), new Vector2(0f, -100f), new Vector2(700f, 4 * RowHeight), new Vector2(0.5f, 1f));
        ComposeRows(view);

        view.InfoText = Text(Place(panel, "InfoText", new Vector2(0.5f, 0f), new Vector2(0f, 86f), new Vector2(600f, 24f), new Vector2(0.5f, 0f)), 16f, Palette.Muted);

        view.GoButton = Button(Place(panel, "GoButton", new Vector2(0.5f, 0f), new Vector2(0f, 22f), new Vector2(240f, 56f), new Vector2(0.5f, 0f)), Palette.OverlayGreen, "DEVAM ET", 24f, out var go);
        // Kept on the view because the mediator translates and rewrites this label itself, so it
        // is not listed in Captions.
        view.GoButtonText = go;
        // Anchored to the button's top right corner and pushed out by 8 both ways, so the badge
        // overhangs the corner.
        view.GoButtonBadge = Place(view.GoButton.Node, "GoButtonBadge", new Vector2(1f, 1f), new Vector2(8f, 8f), new Vector2(36f, 36f), new Vector2(1f, 1f));
        Rounded(view.GoButtonBadge, Palette.OverlayRed);
        view.GoButtonBadgeText = Text(NodeLayout.AddStretched(view.GoButtonBadge, "GoButtonBadgeText"), 20f, Color.White, bold: true);
        // Hidden until the countdown gets down to its last seconds.
        view.GoButtonBadge.SetActive(false);
        // Takes exactly the rectangle of the go button and starts hidden; the mediator swaps the
        // two on a tournament table.
        view.GoLobbyButton = Button(Place(panel, "GoLobbyButton", new Vector2(0.5f, 0f), new Vector2(0f, 22f), new Vector2(240f, 56f), new Vector2(0.5f, 0f)), Palette.ActionBlue, "LOBİ", 24f, out var lobby);
        // The Turkish text the label was created with is stored as its message id, so the caption
        // and its id cannot drift apart.
        view.Captions.Add(new KeyValuePair<Text, string>(lobby, lobby.Value));
        view.GoLobbyButton.Node.SetActive(false);
    }

    /// <summary>
    /// Builds the rows into local lists and assigns them to the view at the end. A new widget per
    /// row needs one Add in each pass of the loop, or the indexes of its list no longer match the
    /// other lists.
    /// </summary>
    private static void ComposeRows(WinnersView view)
    {
        var items = new List<Node>();
        var users = new List<Node>();
        var backgrounds = new List<Image>();
        var pictures = new List<RawImage>();
        var placeholders = new List<Image>();
        var names = new List<Text>();
        var chips = new List<Text>();
        var scores = new List<Text>();
        var multipliers = new List<Image>();
        var multiplierTexts = new List<Text>();
        var likes = new List<Button>();
        var friends = new List<Button>();
        var wonLost = new List<Text>();
        var chipBoxes = new List<Node>();
        var wonLostBoxes = new List<Node>();
        // The length of these lists is also the upper limit for the number of seats the mediator
        // ranks.
        for (var i = 0; i < 4; i++)
        {
            // Rows hang from the container's top at 0, -82, -164 and -246, each 74 high.
            var item = Place(view.SingleContainer, "SingleItemContainer" + i, new Vector2(0.5f, 1f), new Vector2(0f, -i * RowHeight), new Vector2(700f, RowHeight - 8f), new Vector2(0.5f, 1f));
            items.Add(item);
            // The background sits on the item and the contents in a child that fills it, so the
            // row colour can change without touching the contents.
            backgrounds.Add(Rounded(item, Palette.WinnersRow));
            var user = NodeLayout.AddStretched(item, "SingleUserContainer" + i);
            users.Add(user);

            // Columns run from the left edge of the 700 wide row: place 12 to 46, picture 56 to
            // 116, name 130 to 330, chips 340 to 480, score 486 to 556. Widening one means moving
            // those after it.
            var place = Place(user, "Place", new Vector2(0f, 0.5f), new Vector2(12f, 0f), new Vector2(34f, 34f), new Vector2(0f, 0.5f));
            // The first place gets a gold plate with dark ink; the number is the row's position,
            // not the seat.
            Rounded(place, i == 0 ? Palette.Gold : Palette.WinnersPlace);
            Text(NodeLayout.AddStretched(place, "Label"), 19f, i == 0 ? Palette.GoldInk : Color.White, (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), bold: true);

            var pictureBox = Place(user, "Picture", new Vector2(0f, 0.5f), new Vector2(56f, 0f), new Vector2(60f, 60f), new Vector2(0f, 0.5f));
            // Added before the photo so that it lies underneath and shows through while the photo
            // is transparent.
            placeholders.Add(Silhouette(pictureBox, Palette.WinnersPicture));
            var photo = NodeLayout.AddStretched(pictureBox, "SingleUserImage");
            var raw = photo.AddComponent<RawImage>();
            raw.Color = Color.Clear;
            // The photo covers the placeholder, which is the widget the mediator makes pressable;
            // ignoring raycasts lets the press reach it.
            raw.RaycastTarget = false;
            pictures.Add(raw);

            names.Add(Text(Place(user, "SingleUsernameText", new Vector2(0f, 0.5f), new Vector2(130f, 0f), new Vector2(200f, 34f), new Vector2(0f, 0.5f)), 22f, Color.White, bold: true, alignment: TextAlignment.Left));

            var chipBox = Place(user, "TotalTQContainer", new Vector2(0f, 0.5f), new Vector2(340f, 0f), new Vector2(140f, 34f), new Vector2(0f, 0.5f));
            chipBoxes.Add(chipBox);
            var coin = Place(chipBox, "Coin", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(20f, 20f), new Vector2(0f, 0.5f));
            Rounded(coin, Palette.Gold);
            var chipText = Text(Place(chipBox, "SingleTotalTQs", new Vector2(0f, 0.5f), new Vector2(26f, 0f), new Vector2(114f, 34f), new Vector2(0f, 0.5f)), 20f, Palette.Gold, bold: true, alignment: TextAlignment.Left);
            // The mediator wraps the chips of a losing seat in colour tags, which would show as
            // plain text without this.
            chipText.RichText = true;
            chips.Add(chipText);

            // Shares the rectangle of the chips. It starts hidden, and FillRow shows one of the
            // two depending on whether the table is a tournament.
            var wonLostBox = Place(user, "WinnerLoseContainer", new Vector2(0f, 0.5f), new Vector2(340f, 0f), new Vector2(140f, 34f), new Vector2(0f, 0.5f));
            wonLostBoxes.Add(wonLostBox);
            var wl = Text(NodeLayout.AddStretched(wonLostBox, "WinnerLoseText"), 20f, Palette.WinnersWon, bold: true, alignment: TextAlignment.Left);
            wl.RichText = true;
            wonLost.Add(wl);
            wonLostBox.SetActive(false);

            var score = Place(user, "Score", new Vector2(0f, 0.5f), new Vector2(486f, 0f), new Vector2(70f, 34f), new Vector2(0f, 0.5f));
            Rounded(score, Palette.WinnersPlace);
            scores.Add(Text(NodeLayout.AddStretched(score, "SingleTotalScores"), 20f, Color.White, bold: true));

            // Starts at the score's left edge, 24 above the row's centre. It spans 14 to 34 while
            // the score plate reaches 17, so it overlaps the plate's top by 3 and stays within the
            // row's half height of 37.
            var multiplier = Place(user, "SingleMultipliers", new Vector2(0f, 0.5f), new Vector2(486f, 24f), new Vector2(40f, 20f), new Vector2(0f, 0.5f));
            multipliers.Add(Rounded(multiplier, Palette.OverlayRed));
            multiplierTexts.Add(Text(NodeLayout.AddStretched(multiplier, "Label"), 13f, Color.White, bold: true));
            multiplier.SetActive(false);

            // The two buttons are placed from the right edge: add-friend covers 644 to 688 and
            // like 560 to 638, which leaves only 4 between the score and the like button.
            likes.Add(Button(Place(user, "SingleLikes", new Vector2(1f, 0.5f), new Vector2(-62f, 0f), new Vector2(78f, 44f), new Vector2(1f, 0.5f)), Palette.WinnersLike, "BEĞEN", 15f, out var like));
            view.Captions.Add(new KeyValuePair<Text, string>(like, like.Value));
            friends.Add(Button(Place(user, "SingleAddFriends", new Vector2(1f, 0.5f), new Vector2(-12f, 0f), new Vector2(44f, 44f), new Vector2(1f, 0.5f)), Palette.ActionBlue, "+", 26f, out _));
        }

        // The mediator indexes these lists as soon as it registers, so they all have to be in
        // place once composing is done.
        view.SingleItemContainer = items;
        view.SingleUserContainer = users;
        view.SingleRowBackground = backgrounds;
        view.SingleUserImage = pictures;
        view.SingleUserPlaceholder = placeholders;
        view.SingleUsernameText = names;
        view.SingleTotalTQs = chips;
        view.SingleTotalScores = scores;
        view.SingleMultipliers = multipliers;
        view.SingleMultiplierTexts = multiplierTexts;
        view.SingleLikes = likes;
        view.SingleAddFriends = friends;
        view.WinnerLoseText = wonLost;
        view.TotalTQContainer = chipBoxes;
        view.WinnerLoseContainer = wonLostBoxes;
    }

    /// <summary>A cup: bowl, stem and foot in gold.</summary>
    private static Node Trophy(Node node)
    {
        // In the 64 high box the cup covers 28 to 64 from the bottom, the stem 10 to 30 and the
        // foot 0 to 10, so the stem runs 2 into the cup and no gap shows.
        Rounded(Place(node, "Cup", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(48f, 36f), new Vector2(0.5f, 1f)), Palette.Gold);
        Rounded(Place(node, "Stem", new Vector2(0.5f, 0f), new Vector2(0f, 10f), new Vector2(12f, 20f), new Vector2(0.5f, 0f)), Palette.Gold);
        Rounded(Place(node, "Foot", new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(36f, 10f), new Vector2(0.5f, 0f)), Palette.Gold);
        return node;
    }

    /// <summary>A round sad face.</summary>
    private static Node SadFace(Node node)
    {
        // The node itself becomes the face; eyes and mouth are children placed from its centre,
        // the eyes 11 to either side.
        Rounded(node, Palette.WinnersSad);
        Rounded(Place(node, "EyeLeft", new Vector2(0.5f, 0.5f), new Vector2(-11f, 8f), new Vector2(8f, 10f)), Palette.FaceInk);
        Rounded(Place(node, "EyeRight", new Vector2(0.5f, 0.5f), new Vector2(11f, 8f), new Vector2(8f, 10f)), Palette.FaceInk);
        Rounded(Place(node, "Mouth", new Vector2(0.5f, 0.5f), new Vector2(0f, -14f), new Vector2(24f, 5f)), Palette.FaceInk);
        return node;
    }
}
