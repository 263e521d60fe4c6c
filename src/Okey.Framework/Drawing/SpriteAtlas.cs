using System.Globalization;

namespace Okey.Framework.Drawing;

/// <summary>
/// Many named pictures in one texture, so that drawing them needs no texture switch. The index is
/// text, one picture a line: its name and its rectangle in texture pixels ("Table-Star 2 2 32 32"),
/// and "opaque" after them when every pixel of that rectangle is fully opaque (the packer knows;
/// a picture of it hides what lies beneath), or else "inner" and the rectangle of its fully opaque
/// pixels that the packer found, inside the picture ("Rack-Wood 100 964 96 96 inner 6 6 84 84"),
/// which hides what lies beneath that part. Lines that cannot be read are skipped; an index
/// without the marks reads as pictures that hide nothing.
/// </summary>
public sealed class SpriteAtlas
{
    private const string OpaqueMark = "opaque";
    private const string InnerMark = "inner";

    private readonly Dictionary<string, Rect> _places;
    private readonly Dictionary<string, Rect> _opaque;

    private SpriteAtlas(Dictionary<string, Rect> places, Dictionary<string, Rect> opaque) => (_places, _opaque) = (places, opaque);

    public IReadOnlyCollection<string> Names => _places.Keys;

    /// <summary>Reads an index; names are case-sensitive.</summary>
    public static SpriteAtlas Parse(string index)
    {
        ArgumentNullException.ThrowIfNull(index);
        var places = new Dictionary<string, Rect>(StringComparer.Ordinal);
        var opaque = new Dictionary<string, Rect>(StringComparer.Ordinal);
        Span<float> values = stackalloc float[8];
        foreach (var line in index.Split('\n'))
        {
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            var marked = parts.Length == 6 && parts[5] == OpaqueMark;
            var inner = parts.Length == 10 && parts[5] == InnerMark;
            if (parts.Length != 5 && !marked && !inner)
            {
                continue;
            }

            var readable = true;
            var numbers = inner ? 8 : 4;
            for (var i = 0; i < numbers; i++)
            {
                var part = parts[i < 4 ? i + 1 : i + 2];
                readable &= float.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out values[i]) && values[i] >= 0f;
            }

            if (!readable || values[2] <= 0f || values[3] <= 0f)
            {
                continue;
            }

            var place = new Rect(values[0], values[1], values[2], values[3]);
            places[parts[0]] = place;
            var area = marked ? place : inner ? new Rect(place.X + values[4], place.Y + values[5], values[6], values[7]).Intersect(place) : default;
            if (!area.IsEmpty)
            {
                opaque[parts[0]] = area;
            }
            else
            {
                opaque.Remove(parts[0]);
            }
        }

        return new SpriteAtlas(places, opaque);
    }

    /// <summary>
    /// The index text of named places, one a line, in the order given, each with the rectangle of
    /// its fully opaque pixels inside the picture (empty: none; the whole picture: "opaque").
    /// </summary>
    public static string Write(IEnumerable<(string Name, Rect Place, Rect OpaqueInside)> places)
    {
        ArgumentNullException.ThrowIfNull(places);
        return string.Concat(places.Select(p => string.Create(CultureInfo.InvariantCulture, $"{p.Name} {p.Place.X:0} {p.Place.Y:0} {p.Place.Width:0} {p.Place.Height:0}{Mark(p.Place, p.OpaqueInside)}\n")));
    }

    /// <summary>Whether the index marks the picture as fully opaque.</summary>
    public bool IsOpaque(string name) => _opaque.TryGetValue(name, out var area) && _places.TryGetValue(name, out var place) && area == place;

    /// <summary>The rectangle of the picture's fully opaque pixels, in texture pixels; empty when the index gives none.</summary>
    public Rect OpaqueArea(string name) => _opaque.TryGetValue(name, out var area) ? area : default;

    public bool Contains(string name) => _places.ContainsKey(name);

    /// <summary>The place of a picture in the texture.</summary>
    public bool TryGetPlace(string name, out Rect place) => _places.TryGetValue(name, out place);

    /// <summary>
    /// Whether the place lies inside a texture of the given size (an index written for another
    /// texture must not sample outside it).
    /// </summary>
    public bool FitsIn(int width, int height) =>
        _places.Values.All(p => p.XMax <= width && p.YMax <= height);

    private static string Mark(Rect place, Rect inside)
    {
        if (inside.IsEmpty)
        {
            return string.Empty;
        }

        if (inside == new Rect(0f, 0f, place.Width, place.Height))
        {
            return " " + OpaqueMark;
        }

        return string.Create(CultureInfo.InvariantCulture, $" {InnerMark} {inside.X:0} {inside.Y:0} {inside.Width:0} {inside.Height:0}");
    }
}
