namespace Okey.Framework.Drawing;

/// <summary>
/// The largest axis-aligned rectangle of fully opaque pixels in a picture: whatever is drawn
/// under that part of it, fully tinted and normally blended, is never seen. Found once from the
/// pixels (when an atlas is packed, or a picture of its own is loaded), row by row with the
/// heights of opaque columns, so it costs one pass over the pixels.
/// </summary>
public static class OpaqueArea
{
    /// <summary>
    /// The largest rectangle (pixels, origin top left) whose pixels all have alpha 255, in RGBA
    /// pixels of 4 bytes, rows top first; empty when no pixel is opaque.
    /// </summary>
    public static Rect Find(ReadOnlySpan<byte> rgba, int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(width);
        ArgumentOutOfRangeException.ThrowIfNegative(height);
        if (rgba.Length < width * height * 4)
        {
            throw new ArgumentException($"{width}x{height} RGBA pixels need {width * height * 4} bytes, not {rgba.Length}.", nameof(rgba));
        }

        // heights[x]: how many opaque pixels end at this row in column x
        var heights = new int[width + 1];
        var stack = new int[width + 1];
        var best = (Area: 0L, X: 0, Y: 0, Width: 0, Height: 0);
        for (var y = 0; y < height; y++)
        {
            var row = rgba.Slice(y * width * 4, width * 4);
            for (var x = 0; x < width; x++)
            {
                heights[x] = row[(x * 4) + 3] == 255 ? heights[x] + 1 : 0;
            }

            // the largest rectangle under the histogram of this row: a stack of rising heights
            var top = 0;
            for (var x = 0; x <= width; x++)
            {
                var h = x < width ? heights[x] : 0;
                while (top > 0 && heights[stack[top - 1]] >= h)
                {
                    var tall = heights[stack[--top]];
                    var left = top > 0 ? stack[top - 1] + 1 : 0;
                    var area = (long)tall * (x - left);
                    if (area > best.Area)
                    {
                        best = (area, left, y - tall + 1, x - left, tall);
                    }
                }

                stack[top++] = x;
            }
        }

        return best.Area > 0 ? new Rect(best.X, best.Y, best.Width, best.Height) : default;
    }
}
