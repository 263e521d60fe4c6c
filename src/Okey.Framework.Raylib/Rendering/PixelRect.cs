using Okey.Framework.Drawing;

namespace Okey.Framework.Raylib.Rendering;

/// <summary>A rectangle of whole screen pixels: columns <see cref="X0"/> to <see cref="X1"/> and rows <see cref="Y0"/> to <see cref="Y1"/>, ends excluded.</summary>
internal readonly record struct PixelRect(int X0, int Y0, int X1, int Y1)
{
    public bool IsEmpty => X1 <= X0 || Y1 <= Y0;

    public long Area => IsEmpty ? 0L : (long)(X1 - X0) * (Y1 - Y0);

    /// <summary>The pixels a quad inside <paramref name="rect"/> can touch (what a scissor of it lets through).</summary>
    public static PixelRect Around(Rect rect) => new(
        Whole(MathF.Floor(rect.X)),
        Whole(MathF.Floor(rect.Y)),
        Whole(MathF.Ceiling(rect.XMax)),
        Whole(MathF.Ceiling(rect.YMax)));

    /// <summary>The pixels that lie wholly inside <paramref name="rect"/>.</summary>
    public static PixelRect Inside(Rect rect) => new(
        Whole(MathF.Ceiling(rect.X)),
        Whole(MathF.Ceiling(rect.Y)),
        Whole(MathF.Floor(rect.XMax)),
        Whole(MathF.Floor(rect.YMax)));

    public PixelRect Intersect(PixelRect other) => new(Math.Max(X0, other.X0), Math.Max(Y0, other.Y0), Math.Min(X1, other.X1), Math.Min(Y1, other.Y1));

    public bool Overlaps(PixelRect other) => !Intersect(other).IsEmpty;

    /// <summary>Whether every pixel of <paramref name="other"/> lies in this rectangle (an empty one always does).</summary>
    public bool Contains(PixelRect other) =>
        other.IsEmpty || (other.X0 >= X0 && other.Y0 >= Y0 && other.X1 <= X1 && other.Y1 <= Y1);

    public Rect ToRect() => IsEmpty ? default : new Rect(X0, Y0, X1 - X0, Y1 - Y0);

    /// <summary>
    /// The pixels of this rectangle outside <paramref name="hole"/>, as at most four rectangles:
    /// the rows above and below it whole, the columns left and right of it in its rows.
    /// </summary>
    public int Around(PixelRect hole, Span<PixelRect> bands)
    {
        var cut = Intersect(hole);
        if (cut.IsEmpty)
        {
            bands[0] = this;
            return 1;
        }

        var count = 0;
        Span<PixelRect> parts =
        [
            new(X0, Y0, X1, cut.Y0),
            new(X0, cut.Y0, cut.X0, cut.Y1),
            new(cut.X1, cut.Y0, X1, cut.Y1),
            new(X0, cut.Y1, X1, Y1),
        ];
        foreach (var part in parts)
        {
            if (!part.IsEmpty)
            {
                bands[count++] = part;
            }
        }

        return count;
    }

    private static int Whole(float value) => float.IsNaN(value) ? 0 : (int)Math.Clamp(value, -1e8f, 1e8f);
}
