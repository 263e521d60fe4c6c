/*
 * Draws a sprite or a plain colour into the node's rectangle and reports the sprite's native size
 * to layout. Draw picks the path by Type: sliced sprites with borders go to a three by three grid,
 * filled images to a horizontal cut or a fan of triangles, and the rest to a single quad. Simple
 * and filled images first pass through Fit, which may shrink the rectangle to the sprite's shape.
 * Colours are handed over without the canvas group alpha, which DrawContext multiplies in.
 */
using System.Numerics;
using Okey.Framework.Layout;

namespace Okey.Framework.Drawing;

/// <summary>
/// Draws a sprite (or a plain colour when there is none) tinted by <see cref="Graphic.Color"/>:
/// stretched, nine-sliced, or filled horizontally or radially (timer bars).
/// </summary>
public sealed class Image : Graphic, ILayoutElement
{
    private const float FullTurn = 360f;
    private float _fillAmount = 1f;
    private Sprite? _sprite;

    /// <summary>The picture; none draws a plain rectangle of <see cref="Graphic.Color"/>.</summary>
    public Sprite? Sprite
    {
        get => _sprite;
        set
        {
            // Setting the same sprite again costs no new layout.
            if (_sprite == value)
            {
                return;
            }

            _sprite = value;
            // The preferred size comes from the sprite, so a change must mark the layout; without
            // a node this step is left out.
            if (Node is not null)
            {
                RectTransform.MarkLayoutDirty();
            }
        }
    }

    public ImageType Type { get; set; }

    /// <summary>Sliced images only: whether the middle cell is drawn.</summary>
    public bool FillCenter { get; set; } = true;

    public FillMethod FillMethod { get; set; }

    public FillOrigin FillOrigin { get; set; }

    /// <summary>Radial fills only: the sweep direction on screen.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>The filled part, 0 to 1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        // Clamp would let NaN through, and NaN would then slip past both the empty and the full
        // test in DrawFilled, so it becomes 0 here.
        set => _fillAmount = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }

    /// <summary>Simple and filled images: fit the sprite inside the rectangle keeping its shape, centred.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Sliced images: larger values draw the borders smaller.</summary>
    public float PixelsPerUnitMultiplier { get; set; } = 1f;

    /// <summary>
    /// Gives -1 when there is no sprite to take a size from.
    /// </summary>
    public float PreferredWidth => Sprite?.NativeSize.X ?? -1f;

    public float PreferredHeight => Sprite?.NativeSize.Y ?? -1f;

    /// <summary>Sizes the rectangle to the sprite's native size.</summary>
    public void SetNativeSize()
    {
        if (Sprite is not null)
        {
            RectTransform.AnchorMax = RectTransform.AnchorMin;
            RectTransform.SizeDelta = Sprite.NativeSize;
        }
    }

    /// <summary>
    /// Must stay false whenever a pixel may show through, because the draw pass leaves out what an
    /// opaque graphic hides. PreserveAspect can leave bare strips beside the sprite, a partial fill
    /// leaves a gap, and a sliced image without its centre has a hole.
    /// </summary>
    protected internal override bool IsOpaque =>
        Color.A >= 1f
        && (_sprite is null || (_sprite.IsOpaque && !PreserveAspect))
        && Type switch
        {
            ImageType.Filled => _fillAmount >= 1f,
            ImageType.Sliced => FillCenter,
            _ => true,
        };

    protected internal override void Draw(DrawContext context)
    {
        var bounds = context.Bounds;
        if (bounds.IsEmpty)
        {
            return;
        }

        var sprite = Sprite;
        switch (Type)
        {
            // A sliced image without a sprite or without borders falls to the default case and is
            // drawn as one quad.
            case ImageType.Sliced when sprite is not null && sprite.HasBorder:
                DrawSliced(context, sprite, bounds);
                break;
            case ImageType.Filled:
                DrawFilled(context, sprite, Fit(sprite, bounds));
                break;
            default:
                DrawPart(context, sprite, Fit(sprite, bounds), sprite?.Source ?? default);
                break;
        }
    }

    /// <summary>
    /// Finds where a ray from the centre of the unit square meets its edge, with 0 degrees up and
    /// angles growing clockwise. The cosine is negated because y points down. Dividing by the
    /// larger component stretches the ray to the edge: 45 degrees gives direction (0.71, -0.71),
    /// reach 0.71 and the top right corner (1, 0).
    /// </summary>
    private static Vector2 RadialPoint(float degrees)
    {
        var radians = degrees * MathF.PI / 180f;
        var direction = new Vector2(MathF.Sin(radians), -MathF.Cos(radians));
        var reach = 0.5f / MathF.Max(MathF.Abs(direction.X), MathF.Abs(direction.Y));
        return new Vector2(0.5f, 0.5f) + (direction * reach);
    }

    private static float Wrap(float degrees)
    {
        // The remainder keeps the sign of its input, so -45 stays -45 and needs a full turn added
        // to become 315.
        var wrapped = degrees % FullTurn;
        return wrapped < 0f ? wrapped + FullTurn : wrapped;
    }

    private Rect Fit(Sprite? sprite, Rect bounds)
    {
        // An empty source has no usable aspect ratio, and a zero height would be divided by below.
        if (!PreserveAspect || sprite is null || sprite.Source.IsEmpty)
        {
            return bounds;
        }

        var aspect = sprite.Source.Width / sprite.Source.Height;
        var width = bounds.Width;
        var height = width / aspect;
        // Full width is tried first, then full height if that is too tall. In a 100 by 100
        // rectangle, a 200 by 100 sprite becomes 100 by 50 and sits 25 down; a 100 by 200 sprite
        // becomes 50 by 100 and sits 25 in.
        if (height > bounds.Height)
        {
            height = bounds.Height;
            width = height * aspect;
        }

        return new Rect(bounds.X + ((bounds.Width - width) * 0.5f), bounds.Y + ((bounds.Height - height) * 0.5f), width, height);
    }

    private void DrawPart(DrawContext context, Sprite? sprite, Rect rect, Rect source)
    {
        if (rect.IsEmpty)
        {
            return;
        }

        if (sprite is null)
        {
            context.FillRect(rect, Color);
        }
        else
        {
            context.DrawTexture(rect, sprite.Texture, source, Color, sprite.OpaqueArea);
        }
    }

    private void DrawSliced(DrawContext context, Sprite sprite, Rect bounds)
    {
        var border = sprite.Border;
        // Converts border pixels to canvas units: at 100 pixels per unit and a multiplier of 2, a
        // 20 pixel border is drawn 10 units wide. A multiplier of zero or less counts as 1, which
        // avoids dividing by zero.
        var unitsPerPixel = 100f / sprite.PixelsPerUnit / (PixelsPerUnitMultiplier > 0f ? PixelsPerUnitMultiplier : 1f);
        var left = border.Left * unitsPerPixel;
        var right = border.Right * unitsPerPixel;
        var top = border.Top * unitsPerPixel;
        var bottom = border.Bottom * unitsPerPixel;

        // borders wider than the rectangle shrink together
        if (left + right > bounds.Width && left + right > 0f)
        {
            // Borders of 30 and 10 in a width of 20 are halved to 15 and 5, so they meet without
            // overlapping and keep their proportion.
            var shrink = bounds.Width / (left + right);
            left *= shrink;
            right *= shrink;
        }

        if (top + bottom > bounds.Height && top + bottom > 0f)
        {
            var shrink = bounds.Height / (top + bottom);
            top *= shrink;
            bottom *= shrink;
        }

        var src = sprite.Source;
        // Four grid lines per axis bound three cells. The target lines use the scaled borders and
        // the source lines the sprite's own pixels, so a resized border still shows its whole
        // strip of the picture.
        Span<float> xs = [bounds.X, bounds.X + left, bounds.XMax - right, bounds.XMax];
        Span<float> ys = [bounds.Y, bounds.Y + top, bounds.YMax - bottom, bounds.YMax];
        Span<float> sxs = [src.X, src.X + border.Left, src.XMax - border.Right, src.XMax];
        Span<float> sys = [src.Y, src.Y + border.Top, src.YMax - border.Bottom, src.YMax];
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                if (row == 1 && column == 1 && !FillCenter)
                {
                    continue;
                }

                var cell = new Rect(xs[column], ys[row], xs[column + 1] - xs[column], ys[row + 1] - ys[row]);
                var source = new Rect(sxs[column], sys[row], sxs[column + 1] - sxs[column], sys[row + 1] - sys[row]);
                if (!cell.IsEmpty)
                {
                    context.DrawTexture(cell, sprite.Texture, source, Color, sprite.OpaqueArea);
                }
            }
        }
    }

    private void DrawFilled(DrawContext context, Sprite? sprite, Rect rect)
    {
        var amount = _fillAmount;
        var src = sprite?.Source ?? default;
        if (amount <= 0f)
        {
            return;
        }

        if (amount >= 1f)
        {
            DrawPart(context, sprite, rect, src);
            return;
        }

        // The source is cut by the same fraction as the rectangle, so the picture is uncovered,
        // not squeezed. With 0.25 from the right, a 200 wide bar draws its last 50 units. Origins
        // other than Right grow from the left.
        if (FillMethod == FillMethod.Horizontal)
        {
            var fromRight = FillOrigin == FillOrigin.Right;
            var part = new Rect(fromRight ? rect.X + (rect.Width * (1f - amount)) : rect.X, rect.Y, rect.Width * amount, rect.Height);
            var partSource = new Rect(fromRight ? src.X + (src.Width * (1f - amount)) : src.X, src.Y, src.Width * amount, src.Height);
            DrawPart(context, sprite, part, partSource);
            return;
        }

        DrawRadial(context, sprite, rect, src, amount);
    }

    private void DrawRadial(DrawContext context, Sprite? sprite, Rect rect, Rect src, float amount)
    {
        // angles are measured clockwise on screen from straight up, in the unit square of the rectangle
        var start = FillOrigin switch
        {
            FillOrigin.Right => 90f,
            FillOrigin.Bottom => 180f,
            FillOrigin.Left => 270f,
            _ => 0f,
        };
        var sweep = amount * FullTurn;
        var sign = FillClockwise ? 1f : -1f;

        // Room for the start, up to four corners and the end.
        Span<Vector2> points = stackalloc Vector2[6];
        var count = 0;
        points[count++] = RadialPoint(start);
        Span<float> cornerOffsets = stackalloc float[4];
        var corners = 0;
        for (var k = 0; k < 4; k++)
        {
            var corner = 45f + (90f * k);
            var offset = Wrap(sign * (corner - start));
            // Corners strictly inside the sweep become extra points, since a straight edge between
            // two rim points would otherwise cut them off. From the top, clockwise, 0.3 sweeps 108
            // degrees and takes in the 45 degree corner alone, giving two triangles.
            if (offset > 0f && offset < sweep)
            {
                cornerOffsets[corners++] = offset;
            }
        }

        // Offsets are found in fixed corner order, which is not sweep order: clockwise from 90
        // degrees they come as 315, 45, 135, 225. The fan needs them rising.
        cornerOffsets[..corners].Sort();
        for (var k = 0; k < corners; k++)
        {
            points[count++] = RadialPoint(start + (sign * cornerOffsets[k]));
        }

        points[count++] = RadialPoint(start + (sign * sweep));
        var center = new Vector2(0.5f, 0.5f);
        var texture = sprite?.Texture;
        for (var i = 0; i + 1 < count; i++)
        {
            context.DrawTriangle(
                ToRect(rect, center),
                ToRect(rect, points[i]),
                ToRect(rect, points[i + 1]),
                texture,
                ToRect(src, center),
                ToRect(src, points[i]),
                ToRect(src, points[i + 1]),
                Color);
        }
    }

    /// <summary>
    /// Maps a unit square point into a rectangle; using it for both target and source keeps texture
    /// coordinates in step with the geometry.
    /// </summary>
    private static Vector2 ToRect(Rect rect, Vector2 unit) => rect.Position + (unit * rect.Size);
}
