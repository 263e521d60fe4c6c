using System.Numerics;
using Okey.Framework.Scene;

namespace Okey.Framework.Layout;

/// <summary>
/// Placing nodes in their parents so a template reads top to bottom as what sits where: a child
/// that fills its parent, a child of a fixed size at an anchor point, and a bar along one edge.
/// Every helper returns the node it placed.
/// </summary>
public static class NodeLayout
{
    /// <summary>A new empty child named <paramref name="name"/>.</summary>
    public static Node AddChild(this Node parent, string name)
    {
        ArgumentNullException.ThrowIfNull(parent);
        return parent.AddChild(new Node(name));
    }

    /// <summary>Makes <paramref name="node"/> fill its parent, <paramref name="inset"/> in from every side.</summary>
    public static Node Stretch(this Node node, float inset = 0f)
    {
        ArgumentNullException.ThrowIfNull(node);
        var rect = node.RectTransform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = new Vector2(-2f * inset, -2f * inset);
        rect.AnchoredPosition = Vector2.Zero;
        return node;
    }

    /// <summary>A new child that fills its parent, <paramref name="inset"/> in from every side.</summary>
    public static Node AddStretched(this Node parent, string name, float inset = 0f) => parent.AddChild(name).Stretch(inset);

    /// <summary>
    /// Gives <paramref name="node"/> a fixed <paramref name="size"/> with its <paramref name="pivot"/>
    /// (the centre unless given) at <paramref name="position"/> from the parent's <paramref name="anchor"/> point.
    /// </summary>
    public static Node Place(this Node node, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        ArgumentNullException.ThrowIfNull(node);
        var rect = node.RectTransform;
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = pivot ?? Anchors.Center;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return node;
    }

    /// <summary>A new child placed as <see cref="Place"/> does.</summary>
    public static Node AddPlaced(this Node parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null) =>
        parent.AddChild(name).Place(anchor, position, size, pivot);

    /// <summary>A new child of a fixed size centred on the parent's centre plus <paramref name="position"/>.</summary>
    public static Node AddCentered(this Node parent, string name, Vector2 position, Vector2 size) =>
        parent.AddPlaced(name, Anchors.Center, position, size);

    /// <summary>
    /// A new child as wide as its parent and <paramref name="height"/> high along the parent's top
    /// (<paramref name="top"/>) or bottom edge; its pivot is the middle of that edge unless given.
    /// </summary>
    public static Node AddBar(this Node parent, string name, float height, bool top, Vector2? pivot = null)
    {
        var edge = top ? 1f : 0f;
        var node = parent.AddChild(name);
        var rect = node.RectTransform;
        rect.AnchorMin = new Vector2(0f, edge);
        rect.AnchorMax = new Vector2(1f, edge);
        rect.Pivot = pivot ?? new Vector2(0.5f, edge);
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = new Vector2(0f, height);
        return node;
    }
}
