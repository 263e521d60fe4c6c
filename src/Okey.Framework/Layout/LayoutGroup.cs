using System.Numerics;
using Okey.Framework.Scene;

namespace Okey.Framework.Layout;

/// <summary>
/// Places the node's active children inside its rectangle less the padding. Children are anchored
/// to the group's top-left corner and driven by it; turning the group off leaves them where they
/// are.
/// </summary>
public abstract class LayoutGroup : Component, IChildLayoutController, ILayoutElement
{
    private Padding _padding;
    private ChildAlignment _childAlignment;

    public Padding Padding
    {
        get => _padding;
        set
        {
            _padding = value;
            Changed();
        }
    }

    public ChildAlignment ChildAlignment
    {
        get => _childAlignment;
        set
        {
            _childAlignment = value;
            Changed();
        }
    }

    public abstract float PreferredWidth { get; }

    public abstract float PreferredHeight { get; }

    /// <summary>0 for left / upper, 0.5 for centre / middle, 1 for right / lower.</summary>
    protected float AlignmentFraction(int axis)
    {
        var index = (int)_childAlignment;
        var step = axis == 0 ? index % 3 : index / 3;
        return step * 0.5f;
    }

    public abstract void ArrangeChildren();

    /// <summary>Places a child with its top-left corner at (x, y) from the group's top-left, y down.</summary>
    protected static void Place(Node child, float x, float y, float width, float height)
    {
        ArgumentNullException.ThrowIfNull(child);
        var rt = child.RectTransform;
        var pivot = rt.Pivot;
        var position = new Vector2(x + (pivot.X * width), -y - ((1f - pivot.Y) * height));
        rt.SetDrivenByLayout(new Vector2(0f, 1f), position, new Vector2(width, height));
    }

    protected void Changed()
    {
        if (Node is not null)
        {
            RectTransform.MarkLayoutDirty();
        }
    }

    protected override void OnEnable() => Changed();

    protected override void OnDisable() => Changed();
}
