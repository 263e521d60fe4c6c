using System.Numerics;
using Okey.Client.Core.UiKit;
using Okey.Framework.Drawing;
using Okey.Framework.Layout;
using Okey.Framework.Scene;
using Okey.Framework.Widgets;

namespace Okey.Client.Social.Friends.Rows;

/// <summary>What the three row templates share: the row's ground, its picture and name, and its small buttons from the right edge.</summary>
internal static class FriendRowParts
{
    public const float Height = 72f;

    public static (RawImage Picture, Text Name) Body(Node root)
    {
        root.RectTransform.SizeDelta = new Vector2(0f, Height - 6f);
        root.AddComponent<Image>().Color = Palette.RowShade;
        var picture = SocialKit.Photo(root, "ProfilePicture", Vector2.Zero, 54f);
        picture.Node.Parent!.Place(Anchors.Left, new Vector2(12f, 0f), new Vector2(54f, 54f), Anchors.Left);
        var name = Kit.Label(root.AddPlaced("NameText", Anchors.Left, new Vector2(80f, 0f), new Vector2(300f, 40f), pivot: Anchors.Left), new TextStyle(22f, Color.White, TextAlignment.Left));
        name.Wrap = false;
        name.Overflow = TextOverflow.Ellipsis;
        return (picture, name);
    }

    /// <summary>A button whose right edge stands <paramref name="right"/> from the row's right edge.</summary>
    public static Button Button(Node root, string name, float right, float width, string caption, Color color)
    {
        var node = root.AddPlaced(name, Anchors.Right, new Vector2(-right, 0f), new Vector2(width, 46f), pivot: Anchors.Right);
        return Kit.Button(node, new ButtonStyle("ChatPanelBarGreenSliced", color, new TextStyle(17f, Color.White, Bold: true), TintPicture: true), caption);
    }
}
