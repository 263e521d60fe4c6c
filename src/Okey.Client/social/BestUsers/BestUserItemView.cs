/*
 * Builds and holds one ranking row, used both for the list's recycled rows and for the player's
 * own row. Build creates the node tree and stores the parts that change in the component's
 * properties; the mediator later writes texts, colours and picture into them. Left-hand parts are
 * placed from the left edge and the level and chips from the right, so the row can stretch with
 * its parent.
 */
using System.Numerics;
using Okey.Client.Core.UiKit;
using Okey.Framework.Drawing;
using Okey.Framework.Layout;
using Okey.Framework.Scene;
using Okey.Framework.Widgets;
using static Okey.Client.Core.UiKit.Kit;

namespace Okey.Client.Social.BestUsers;

/// <summary>One row of the best users: the rank, the picture in its frame, the name, the level and the chips.</summary>
public sealed class BestUserItemView : Component
{
    /// <summary>
    /// Also the row height given to the scrolling list and to the own row's placement, so changing
    /// it moves all of them.
    /// </summary>
    public const float Height = 70f;

    public Image Border { get; set; } = null!;

    /// <summary>The address the row last asked for.</summary>
    public string ProfilePictureURL => Picture?.Address ?? string.Empty;

    public RawImage ProfilePicture { get; set; } = null!;

    /// <summary>
    /// Stays null after Build, because the picture service is not known here; the mediator sets it.
    /// </summary>
    public RowPicture? Picture { get; set; }

    public Text NameText { get; set; } = null!;

    public Text NumberText { get; set; } = null!;

    public Text TQText { get; set; } = null!;

    public Node bottom { get; set; } = null!;

    public Text LevelText { get; set; } = null!;

    public static Node Build()
    {
        var root = new Node("BestUserItem");
        root.RectTransform.AnchorMin = new Vector2(0f, 1f);
        root.RectTransform.AnchorMax = new Vector2(1f, 1f);
        // The anchors span the parent's width, so a width delta of 0 means as wide as the parent;
        // only the height is fixed.
        root.RectTransform.SizeDelta = new Vector2(0f, Height);
        var row = root.AddComponent<BestUserItemView>();
        root.AddComponent<Image>().Color = Palette.RowShade;
        row.bottom = root.AddPlaced("bottom", Anchors.Bottom, Vector2.Zero, new Vector2(0f, 4f), pivot: Anchors.Bottom);
        row.bottom.RectTransform.AnchorMin = Vector2.Zero;
        row.bottom.RectTransform.AnchorMax = new Vector2(1f, 0f);
        row.bottom.AddComponent<Image>().Color = Palette.Gold;
        row.NumberText = Label(root.AddPlaced("NumberText", Anchors.Left, new Vector2(8f, 0f), new Vector2(60f, 40f), pivot: Anchors.Left), new TextStyle(24f, Palette.Gold, Bold: true));
        var frame = root.AddPlaced("Border", Anchors.Left, new Vector2(74f, 0f), new Vector2(60f, 60f), pivot: Anchors.Left);
        row.Border = frame.AddComponent<Image>();
        row.Border.Color = Palette.Shade;
        row.Border.RaycastTarget = false;
        // A 52 unit photo inside the 60 unit frame leaves 4 units of the frame's colour visible on
        // each side.
        row.ProfilePicture = SocialKit.Photo(frame, "ProfilePicture", Vector2.Zero, 52f);
        row.NameText = Label(root.AddPlaced("NameText", Anchors.Left, new Vector2(150f, 0f), new Vector2(380f, 40f), pivot: Anchors.Left), new TextStyle(22f, Color.White, TextAlignment.Left));
        row.NameText.Wrap = false;
        row.NameText.Overflow = TextOverflow.Ellipsis;
        row.LevelText = Label(root.AddPlaced("LevelText", Anchors.Right, new Vector2(-230f, 0f), new Vector2(110f, 40f), pivot: Anchors.Right), new TextStyle(21f, Palette.SoftWhite));
        row.TQText = Label(root.AddPlaced("TQText", Anchors.Right, new Vector2(-16f, 0f), new Vector2(200f, 40f), pivot: Anchors.Right), new TextStyle(22f, Palette.Gold, TextAlignment.Right, Bold: true));
        return root;
    }
}
