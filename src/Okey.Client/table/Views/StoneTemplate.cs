/*
 * Assembles a stone's node tree and hands the parts to its StoneView, which later sets the face
 * sprite, scales the star and controls touch. The stone comes back inactive, with touch off and
 * both markers hidden, so the caller has to switch on what it needs.
 */
using Okey.Client.Core.UiKit;
using System.Numerics;
using Okey.Framework.Drawing;
using Okey.Framework.Scene;

namespace Okey.Client.Table.Views;

/// <summary>Builds one stone: the face image, the star marker in its holder and the added-stone marker.</summary>
public static class StoneTemplate
{
    public static Node Build()
    {
        var node = new Node("Stone");
        node.SetActive(false);
        var rt = node.RectTransform;
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = TableGeometry.RackStoneSize;
        var face = node.AddComponent<Image>();
        // StoneView.Touchable reads and writes this flag, so a new stone ignores the pointer until
        // it is set.
        face.RaycastTarget = false;
        var view = node.AddComponent<StoneView>();
        view.Face = face;
        node.AddComponent<StonePointer>().Stone = view;

        var holder = new Node("StarContainer");
        node.AddChild(holder);
        // The 20-unit holder is centred 8 units in from the top right corner, so it sticks out 2
        // units on both sides.
        Anchor(holder, new Vector2(1f, 1f), new Vector2(-8f, -8f), new Vector2(20f, 20f));
        var star = new Node("Star");
        holder.AddChild(star);
        Anchor(star, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(20f, 20f));
        var starImage = star.AddComponent<Image>();
        starImage.Sprite = Core.SpriteLibrary.SpriteHelper.ToSprite("Stone-Star");
        // White leaves the sprite's own colours; without a sprite the plain image is tinted gold.
        starImage.Color = starImage.Sprite is null ? Palette.Gold : Color.White;
        starImage.RaycastTarget = false;
        star.SetActive(false);
        view.starContainer = holder;
        view.star = star;

        var marker = new Node("Additional");
        node.AddChild(marker);
        Anchor(marker, new Vector2(0.5f, 0f), new Vector2(0f, 3f), new Vector2(0f, 5f));
        // Must follow Anchor, which sets both anchors to one point. Spreading them makes the
        // marker 70 percent of the stone's width, 33.6 units at rack size.
        marker.RectTransform.AnchorMin = new Vector2(0.15f, 0f);
        marker.RectTransform.AnchorMax = new Vector2(0.85f, 0f);
        var markerImage = marker.AddComponent<Image>();
        markerImage.Color = Palette.FitsMarker;
        markerImage.RaycastTarget = false;
        marker.SetActive(false);
        view.additional = marker;
        return node;
    }

    private static void Anchor(Node node, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rt = node.RectTransform;
        rt.AnchorMin = rt.AnchorMax = anchor;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
    }
}
