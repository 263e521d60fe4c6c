/*
 * Sets up the scene, scroll view and recycling list that several list tests share. BindRow and
 * ItemCount are left to the test, which sets them and then runs a frame to get rows.
 */
using System.Numerics;
using Okey.Framework.Scene;
using Okey.Framework.Testing;
using Okey.Framework.Widgets;

namespace Okey.Framework.Tests.Widgets;

/// <summary>A recycling list of 50-unit rows in a clipped 300 × 200 scroll view without inertia: four rows fit.</summary>
internal sealed class ListFixture
{
    public ListFixture()
    {
        var node = Scene.Add("List", Vector2.Zero, new Vector2(300, 200));
        node.AddComponent<Mask>();
        // The content starts with no height; the list gives it one from its items.
        var content = Scene.Add("Content", Vector2.Zero, new Vector2(300, 0), node).RectTransform;
        Scroll = node.AddComponent<ScrollView>();
        Scroll.Content = content;
        // Without inertia the offset stays where a drag leaves it, so tests can expect exact
        // values.
        Scroll.Inertia = false;
        List = node.AddComponent<RecyclingList>();
        List.Layout.ItemHeight = 50f;
        // The nested initializer sets the size on the node's existing RectTransform instead of
        // replacing it.
        List.CreateRow = () => new Node("Row") { RectTransform = { SizeDelta = new Vector2(300, 50) } };
    }

    public SceneHarness Scene { get; } = new();

    public ScrollView Scroll { get; }

    public RecyclingList List { get; }
}
