/*
 * Lays out a node's children in a row or column and reports the size that arrangement would take.
 * A subclass picks the direction through MainAxis, and the rest works in main and cross axes, so
 * one routine serves both directions. Preferred measures for whoever asks the group its size,
 * while ArrangeChildren measures again and hands each child's rectangle to Place. Both skip
 * children that are not laid out and size the others through ChildSize. Property setters end in
 * Changed, which marks the layout dirty and moves nothing itself.
 */
using Okey.Framework.Scene;

namespace Okey.Framework.Layout;

/// <summary>
/// Places children one after another along one axis with <see cref="Spacing"/> between them.
/// With <c>ChildControl…</c> a child takes its preferred size on that axis; with
/// <c>ChildForceExpand…</c> the children share the free space (or, across the axis, fill it).
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    private float _spacing;
    private bool _childControlWidth;
    private bool _childControlHeight;
    private bool _childForceExpandWidth;
    private bool _childForceExpandHeight;
    private bool _reverseArrangement;

    public float Spacing
    {
        get => _spacing;
        set
        {
            _spacing = value;
            Changed();
        }
    }

    public bool ChildControlWidth
    {
        get => _childControlWidth;
        set
        {
            _childControlWidth = value;
            Changed();
        }
    }

    public bool ChildControlHeight
    {
        get => _childControlHeight;
        set
        {
            _childControlHeight = value;
            Changed();
        }
    }

    public bool ChildForceExpandWidth
    {
        get => _childForceExpandWidth;
        set
        {
            _childForceExpandWidth = value;
            Changed();
        }
    }

    public bool ChildForceExpandHeight
    {
        get => _childForceExpandHeight;
        set
        {
            _childForceExpandHeight = value;
            Changed();
        }
    }

    /// <summary>True to run the children from the last to the first (right to left, or bottom to top).</summary>
    public bool ReverseArrangement
    {
        get => _reverseArrangement;
        set
        {
            _reverseArrangement = value;
            Changed();
        }
    }

    public override float PreferredWidth => Preferred(0);

    public override float PreferredHeight => Preferred(1);

    /// <summary>0 when children run left to right, 1 when they run top to bottom.</summary>
    protected abstract int MainAxis { get; }

    public override void ArrangeChildren()
    {
        var size = RectTransform.Rect.Size;
        var padding = Padding;
        var main = MainAxis;
        var cross = 1 - main;
        var innerMain = main == 0 ? size.X - padding.Horizontal : size.Y - padding.Vertical;
        var innerCross = cross == 0 ? size.X - padding.Horizontal : size.Y - padding.Vertical;
        var controlMain = main == 0 ? _childControlWidth : _childControlHeight;
        var controlCross = cross == 0 ? _childControlWidth : _childControlHeight;
        var expandMain = main == 0 ? _childForceExpandWidth : _childForceExpandHeight;
        var expandCross = cross == 0 ? _childForceExpandWidth : _childForceExpandHeight;

        // The first pass only measures, because the free space has to be known before the first
        // child can be placed.
        var count = 0;
        var total = 0f;
        var children = Node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (LayoutUtility.IsLaidOut(children[i]))
            {
                total += ChildSize(children[i], main, controlMain);
                count++;
            }
        }

        // With no children, count - 1 would go negative and the free space would be divided by
        // zero.
        if (count == 0)
        {
            return;
        }

        total += _spacing * (count - 1);
        var free = innerMain - total;
        // Only positive free space is shared out; children that overflow are not shrunk. With 300
        // inside, two children of 100 and a spacing of 20, free is 80, so each child gets 40
        // extra.
        var extraPerChild = expandMain && free > 0f ? free / count : 0f;
        // Expansion uses up the free space, leaving nothing to align. Otherwise the run shifts as
        // a block: 80 free and centred gives 40, while an overflow of 40 gives -20, spilling
        // equally past both ends.
        var offset = extraPerChild > 0f ? 0f : free * AlignmentFraction(main);
        var position = (main == 0 ? padding.Left : padding.Top) + offset;
        var crossStart = cross == 0 ? padding.Left : padding.Top;

        for (var n = 0; n < children.Count; n++)
        {
            // Reversing changes only the order of visits; positions still advance from the left or
            // top.
            var child = children[_reverseArrangement ? children.Count - 1 - n : n];
            if (!LayoutUtility.IsLaidOut(child))
            {
                continue;
            }

            var natural = ChildSize(child, main, controlMain);
            var slot = natural + extraPerChild;
            var mainSize = controlMain ? slot : natural;
            // An uncontrolled child keeps its size and is aligned inside its slot: 100 in a slot
            // of 140, centred, moves by 20. A controlled child fills the slot, so its shift is 0.
            var mainPosition = position + ((slot - mainSize) * AlignmentFraction(main));

            var crossSize = ChildSize(child, cross, controlCross);
            // Filling the cross axis needs control as well; expansion alone leaves the child's
            // size as it is.
            if (controlCross && expandCross)
            {
                crossSize = innerCross;
            }

            var crossPosition = crossStart + ((innerCross - crossSize) * AlignmentFraction(cross));
            if (main == 0)
            {
                Place(child, mainPosition, crossPosition, mainSize, crossSize);
            }
            else
            {
                Place(child, crossPosition, mainPosition, crossSize, mainSize);
            }

            position += slot + _spacing;
        }
    }

    /// <summary>A controlled child's preferred size, an uncontrolled child's own size.</summary>
    private static float ChildSize(Node child, int axis, bool control) =>
        control ? MathF.Max(0f, LayoutUtility.GetPreferredOrCurrentSize(child, axis)) : LayoutUtility.GetCurrentSize(child, axis);

    /// <summary>
    /// Sizes add up along the main axis, while across it the largest child decides. Children of 100
    /// and 60 with padding 20 and spacing 10 give 190 along and 120 across.
    /// </summary>
    private float Preferred(int axis)
    {
        var main = MainAxis;
        var control = axis == 0 ? _childControlWidth : _childControlHeight;
        var padding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        var count = 0;
        var sum = 0f;
        var max = 0f;
        var children = Node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (!LayoutUtility.IsLaidOut(children[i]))
            {
                continue;
            }

            var size = ChildSize(children[i], axis, control);
            sum += size;
            max = MathF.Max(max, size);
            count++;
        }

        if (axis == main)
        {
            // Without the guard an empty group would subtract one spacing.
            return padding + sum + (count > 1 ? _spacing * (count - 1) : 0f);
        }

        return padding + max;
    }
}
