/*
 * Builds the node tree of one set place and wires its components together. Build makes the set
 * node with its StoneGroupContainer, then a row of child places, each with an image that
 * StoneContainerStoneVO switches on and off. Grow reads the last set of an area, calls Build one
 * row below it and appends the new group to the area.
 */
using System.Numerics;
using Okey.Framework.Drawing;
using Okey.Framework.Scene;
using static Okey.Client.Table.Views.TableGeometry;

namespace Okey.Client.Table.Views;

/// <summary>Builds set places of the opened-set areas: a run place has 13 stone places, a pair place 2.</summary>
internal static class SetPlaceFactory
{
    private const string Highlight = "Table-Place";

    public static StoneGroupContainer Build(Node parent, int index, Vector2 position, bool isDouble)
    {
        var count = isDouble ? PairPlaces : RunPlaces;
        var set = new Node("Set" + index);
        parent.AddChild(set);
        var rt = set.RectTransform;
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = position;
        rt.SizeDelta = new Vector2(count * PlaceStep, SmallStoneSize.Y + 2f);
        var group = set.AddComponent<StoneGroupContainer>();
        group.IsDouble = isDouble;
        var places = new StoneContainerStoneVO[count];
        for (var p = 0; p < count; p++)
        {
            var node = new Node("Place" + p);
            set.AddChild(node);
            var prt = node.RectTransform;
            prt.AnchorMin = prt.AnchorMax = prt.Pivot = new Vector2(0.5f, 0.5f);
            // Centres the row on the set node: 13 places run from -132 to 132 in steps of 22, a
            // pair sits at -11 and 11. The float divisor keeps the half step that a pair needs.
            prt.AnchoredPosition = new Vector2((p - ((count - 1) / 2f)) * PlaceStep, 0f);
            prt.SizeDelta = SmallStoneSize + new Vector2(1f, 2f);
            var look = node.AddComponent<Image>();
            look.RaycastTarget = false;
            // Hidden until the place is lit; Show turns the image on and off with the sprite name.
            look.Enabled = false;
            var place = node.AddComponent<StoneContainerStoneVO>();
            place.Type = isDouble ? 1 : 0;
            place.SlotId = index;
            place.NId = p;
            place.Look = look;
            place.SelectedTexture = Highlight;
            place.SelectedInTexture = Highlight;
            places[p] = place;
        }

        group.StoneContainerStone = places;
        return group;
    }

    /// <summary>One more set place below the last one of an area, for a table that holds more sets than the area has places.</summary>
    public static StoneGroupContainer Grow(StoneContainer area, bool isDouble)
    {
        // The area must already hold a set, since its position and parent are taken over; an empty
        // array throws here.
        var last = area.StoneGroupContainer[^1];
        var parent = last.Node.Parent ?? area.Node;
        var position = last.RectTransform.AnchoredPosition - new Vector2(0f, SetRowStep);
        var group = Build(parent, area.StoneGroupContainer.Length, position, isDouble);
        // Replaces the array instead of extending it, so a reference taken earlier does not see
        // the new group. Its index was the old length, which matches its position here.
        area.StoneGroupContainer = [.. area.StoneGroupContainer, group];
        return group;
    }
}
