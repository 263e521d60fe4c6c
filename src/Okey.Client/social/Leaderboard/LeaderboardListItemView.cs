/*
 * Builds one leaderboard row and holds its widgets. Build makes the node tree and returns the
 * root, whose LeaderboardListItemView component gives access to the ground, the texts and the
 * picture; Order, Item and Picture are left unset by Build.
 */
using System.Numerics;
using Okey.Client.Core.UiKit;
using Okey.Client.Server.Profiles.VO;
using Okey.Framework.Drawing;
using Okey.Framework.Layout;
using Okey.Framework.Scene;
using Okey.Framework.Widgets;
using static Okey.Client.Core.UiKit.Kit;

namespace Okey.Client.Social.Leaderboard;

/// <summary>One leaderboard row: the place, the picture, the name and the chips; odd and even places on two grounds.</summary>
public sealed class LeaderboardListItemView : Component
{
    public const float Height = 66f;

    public const string Background1 = "ChatPanelUserBackground";

    public const string Background2 = "ChatPanelUserBackgroundActive";

    public int Order { get; set; }

    public IBasicProfileInfo? Item { get; set; }

    public Image Ground { get; set; } = null!;

    public Text OrderText { get; set; } = null!;

    public RawImage ProfilePicture { get; set; } = null!;

    public RowPicture? Picture { get; set; }

    public Text NameText { get; set; } = null!;

    public Text PointsText { get; set; } = null!;

    public static Node Build()
    {
        var root = new Node("LeaderboardListItem");
        // Anchored to both top corners, so the row takes its parent's width and the 0 in SizeDelta
        // adds nothing to it; the height stays 66.
        root.RectTransform.AnchorMin = new Vector2(0f, 1f);
        root.RectTransform.AnchorMax = new Vector2(1f, 1f);
        root.RectTransform.SizeDelta = new Vector2(0f, Height);
        var row = root.AddComponent<LeaderboardListItemView>();
        // Calls Kit's static Picture method, not the property of the same name, which a static
        // method could not reach.
        row.Ground = Picture(root, Background1, Palette.RowShade);
        row.OrderText = Label(root.AddPlaced("OrderText", Anchors.Left, new Vector2(8f, 0f), new Vector2(60f, 40f), pivot: Anchors.Left), new TextStyle(22f, Palette.Gold, Bold: true));
        row.ProfilePicture = SocialKit.Photo(root, "ProfilePicture", Vector2.Zero, 52f);
        // Moves the photo's parent, not the photo, so both move together. It covers 76 to 128,
        // between the place (8 to 68) and the name (from 142).
        row.ProfilePicture.Node.Parent!.Place(Anchors.Left, new Vector2(76f, 0f), new Vector2(52f, 52f), Anchors.Left);
        row.NameText = Label(root.AddPlaced("NameText", Anchors.Left, new Vector2(142f, 0f), new Vector2(420f, 40f), pivot: Anchors.Left), new TextStyle(21f, Color.White, TextAlignment.Left));
        row.NameText.Wrap = false;
        row.NameText.Overflow = TextOverflow.Ellipsis;
        row.PointsText = Label(root.AddPlaced("PointsText", Anchors.Right, new Vector2(-16f, 0f), new Vector2(200f, 40f), pivot: Anchors.Right), new TextStyle(22f, Palette.Gold, TextAlignment.Right, Bold: true));
        return root;
    }
}
