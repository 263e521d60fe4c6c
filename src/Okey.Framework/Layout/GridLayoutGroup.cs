/*
 * Lays out children in a grid of equal cells and reports the size that grid needs. The preferred
 * sizes and ArrangeChildren both count the laid-out children, let Shape turn that count and the
 * node's current width into columns and rows, and measure the block with Span, so measuring and
 * placing agree. Each property setter calls Changed, even when the value is the same.
 */
using System.Numerics;

namespace Okey.Framework.Layout;

/// <summary>
/// Places children in cells of one size, row by row from the top left, with spacing between
/// cells; the block of cells is aligned inside the padding by <see cref="LayoutGroup.ChildAlignment"/>.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private Vector2 _cellSize = new(100f, 100f);
    private Vector2 _spacing;
    private GridConstraint _constraint;
    private int _constraintCount = 1;

    public Vector2 CellSize
    {
        get => _cellSize;
        set
        {
            _cellSize = value;
            Changed();
        }
    }

    public Vector2 Spacing
    {
        get => _spacing;
        set
        {
            _spacing = value;
            Changed();
        }
    }

    public GridConstraint Constraint
    {
        get => _constraint;
        set
        {
            _constraint = value;
            Changed();
        }
    }

    /// <summary>The fixed number of columns or rows; at least 1.</summary>
    public int ConstraintCount
    {
        get => _constraintCount;
        set
        {
            // Shape divides by this value, so 0 or a negative number is stored as 1.
            _constraintCount = Math.Max(1, value);
            Changed();
        }
    }

    public override float PreferredWidth
    {
        get
        {
            var (columns, _) = Shape(CountChildren(), RectTransform.Rect.Width);
            return Padding.Horizontal + Span(columns, _cellSize.X, _spacing.X);
        }
    }

    public override float PreferredHeight
    {
        get
        {
            // Rows depend on how many columns fit, so the height is worked out from the width, not
            // the current height.
            var (_, rows) = Shape(CountChildren(), RectTransform.Rect.Width);
            return Padding.Vertical + Span(rows, _cellSize.Y, _spacing.Y);
        }
    }

    public override void ArrangeChildren()
    {
        var count = CountChildren();
        if (count == 0)
        {
            return;
        }

        var size = RectTransform.Rect.Size;
        var (columns, rows) = Shape(count, size.X);
        var blockWidth = Span(columns, _cellSize.X, _spacing.X);
        var blockHeight = Span(rows, _cellSize.Y, _spacing.Y);
        // Space left beside the block is shared out by the alignment fraction; it turns negative
        // when the block is larger than the padded area.
        var startX = Padding.Left + ((size.X - Padding.Horizontal - blockWidth) * AlignmentFraction(0));
        var startY = Padding.Top + ((size.Y - Padding.Vertical - blockHeight) * AlignmentFraction(1));

        var index = 0;
        var children = Node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (!LayoutUtility.IsLaidOut(children[i]))
            {
                continue;
            }

            // Index counts laid-out children only, so skipped ones leave no empty cell. Columns is
            // at least 1 here because a zero count returned earlier.
            var column = index % columns;
            var row = index / columns;
            Place(
                children[i],
                startX + (column * (_cellSize.X + _spacing.X)),
                startY + (row * (_cellSize.Y + _spacing.Y)),
                _cellSize.X,
                _cellSize.Y);
            index++;
        }
    }

    private static float Span(int cells, float cell, float spacing) =>
        cells <= 0 ? 0f : (cells * cell) + ((cells - 1) * spacing);

    private (int Columns, int Rows) Shape(int count, float width)
    {
        if (count == 0)
        {
            return (0, 0);
        }

        int columns;
        switch (_constraint)
        {
            case GridConstraint.FixedColumnCount:
                columns = _constraintCount;
                break;
            case GridConstraint.FixedRowCount:
                // Rounds up: 5 children in 3 rows need (5 + 2) / 3 = 2 columns.
                columns = (count + _constraintCount - 1) / _constraintCount;
                break;
            default:
                var inner = width - Padding.Horizontal;
                var step = _cellSize.X + _spacing.X;
                // The last column needs no spacing after it, so one spacing is added before
                // dividing: inner 320, cell 100 and spacing 10 give 330 / 110 = 3. The 0.001 stops
                // float rounding from losing a column that fits exactly.
                columns = step > 0f ? (int)MathF.Floor((inner + _spacing.X + 0.001f) / step) : count;
                break;
        }

        // Keeps one column even when the width is too narrow, and no more columns than children.
        columns = Math.Clamp(columns, 1, count);
        return (columns, (count + columns - 1) / columns);
    }

    private int CountChildren()
    {
        var count = 0;
        var children = Node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (LayoutUtility.IsLaidOut(children[i]))
            {
                count++;
            }
        }

        return count;
    }
}
