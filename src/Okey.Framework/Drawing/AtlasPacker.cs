namespace Okey.Framework.Drawing;

/// <summary>
/// Places pictures on shelves of one texture: tallest first, left to right, a new shelf when a
/// row is full, with a gap around each so that filtering never reads a neighbour's pixels.
/// </summary>
public static class AtlasPacker
{
    /// <summary>Pixels left free around every picture.</summary>
    public const int Gap = 2;

    /// <summary>
    /// The place of each size (same order as given) in a texture <paramref name="width"/> pixels
    /// wide, and the height the texture needs (a power of two).
    /// </summary>
    public static Rect[] Pack(IReadOnlyList<(int Width, int Height)> sizes, int width, out int height)
    {
        ArgumentNullException.ThrowIfNull(sizes);
        var places = new Rect[sizes.Count];
        var order = Enumerable.Range(0, sizes.Count).OrderByDescending(i => sizes[i].Height).ThenBy(i => i).ToArray();
        int x = Gap, y = Gap, shelf = 0;
        foreach (var i in order)
        {
            var (w, h) = sizes[i];
            if (w + (2 * Gap) > width)
            {
                throw new ArgumentException($"A picture {w} pixels wide does not fit an atlas {width} pixels wide.", nameof(sizes));
            }

            if (x + w + Gap > width)
            {
                x = Gap;
                y += shelf + Gap;
                shelf = 0;
            }

            places[i] = new Rect(x, y, w, h);
            x += w + Gap;
            shelf = Math.Max(shelf, h);
        }

        var used = y + shelf + Gap;
        height = 1;
        while (height < used)
        {
            height *= 2;
        }

        return places;
    }
}
