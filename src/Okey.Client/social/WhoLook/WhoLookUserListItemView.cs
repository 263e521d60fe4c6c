/*
 * Builds one recyclable row for the visitors' and likers' list and holds the references needed to
 * fill it. Build makes the node tree and stores its parts on the component, but puts no player in
 * it and attaches no click handlers. The window's mediator does both: it adds the handlers once
 * when a row is made, then sets User and the visible parts each time the row is bound to a player.
 */
using System.Numerics;
using Okey.Client.Core.UiKit;
using Okey.Framework.Drawing;
using Okey.Framework.Layout;
using Okey.Framework.Scene;
using Okey.Framework.Widgets;
using static Okey.Client.Core.UiKit.Kit;

namespace Okey.Client.Social.WhoLook;

/// <summary>One row of the who-looked window: the player's picture, name and online dot, like and remove-like; the row itself opens the profile.</summary>
public sealed class WhoLookUserListItemView : Component
{
    /// <summary>
    /// Used both for the row's own size and as the list's item height, so the two can't drift
    /// apart.
    /// </summary>
    public const float Height = 72f;

    /// <summary>
    /// The player the row shows now; it changes as the row is recycled, so click handlers must read
    /// it at press time.
    /// </summary>
    public WhoLookUser? User { get; set; }

    public RawImage ProfilePictureRawImage { get; set; } = null!;

    /// <summary>The picture with its default under it; made by the list with the picture service.</summary>
    public RowPicture? Picture { get; set; }

    public Text UsernameText { get; set; } = null!;

    public Node Online { get; set; } = null!;

    public Button Button { get; set; } = null!;

    public Button LikeButton { get; set; } = null!;

    public Button RemoveLikeButton { get; set; } = null!;

    public static Node Build()
    {
        var root = new Node("WhoLookUserListItem");
        // Both anchors lie on the parent's top edge, from its left to its right side, so a width
        // delta of 0 keeps the row as wide as its parent while Height stays fixed.
        root.RectTransform.AnchorMin = new Vector2(0f, 1f);
        root.RectTransform.AnchorMax = new Vector2(1f, 1f);
        root.RectTransform.SizeDelta = new Vector2(0f, Height);
        var row = root.AddComponent<WhoLookUserListItemView>();
        var ground = root.AddComponent<Image>();
        ground.Color = Palette.RowShade;
        row.Button = root.AddComponent<Button>();
        row.Button.TargetGraphic = ground;
        row.Button.Transition = SelectableTransition.None;
        row.ProfilePictureRawImage = SocialKit.Photo(root, "ProfilePicture", Vector2.Zero, 56f);
        // The picture's parent node is the one placed, since the photo sits inside it.
        row.ProfilePictureRawImage.Node.Parent!.Place(Anchors.Left, new Vector2(12f, 0f), new Vector2(56f, 56f), Anchors.Left);
        // The picture covers x 12 to 68 and the dot 58 to 74, so the dot overlaps its lower right
        // corner; it is added later to be drawn on top. The name starts clear of both at 84.
        var dot = root.AddPlaced("Online", Anchors.Left, new Vector2(58f, -22f), new Vector2(16f, 16f), pivot: Anchors.Left);
        dot.AddComponent<Image>().Color = Palette.Green;
        row.Online = dot;
        row.UsernameText = Label(root.AddPlaced("UsernameText", Anchors.Left, new Vector2(84f, 0f), new Vector2(420f, 40f), pivot: Anchors.Left), new TextStyle(22f, Color.White, TextAlignment.Left));
        row.UsernameText.Wrap = false;
        row.UsernameText.Overflow = TextOverflow.Ellipsis;
        // The offset counts from the right edge: the first button covers 12 to 152 and the second
        // starts at 162, which leaves a gap of 10.
        row.LikeButton = RowButton(root, "LikeButton", 12f, "Beğen", Palette.Orange);
        row.RemoveLikeButton = RowButton(root, "RemoveLikeButton", 162f, "Beğeniyi Kaldır", Palette.RedTint);
        return root;
    }

    private static Button RowButton(Node root, string name, float right, string caption, Color color)
    {
        var node = root.AddPlaced(name, Anchors.Right, new Vector2(-right, 0f), new Vector2(140f, 46f), pivot: Anchors.Right);
        return Button(node, new ButtonStyle("ChatPanelBarGreenSliced", color, new TextStyle(16f, Color.White, Bold: true), TintPicture: true), caption);
    }
}
