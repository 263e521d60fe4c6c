using System.Globalization;

namespace Okey.Framework.Drawing;

/// <summary>
/// Many named pictures in one texture, so that drawing them needs no texture switch. The index is
/// text, one picture a line: its name and its rectangle in texture pixels ("Table-Star 2 2 32 32"),
/// and "opaque" after them when every pixel of that rectangle is fully opaque (the packer knows;
/// a picture of it hides what lies beneath). Lines that cannot be read are skipped.
/// </summary>
public sealed class SpriteAtlas
{
    private const string OpaqueMark = "opaque";

    private readonly Dictionary<string, Rect> _places;
    private readonly HashSet<string> _opaque;

    private SpriteAtlas(Dictionary<string, Rect> places, HashSet<string> opaque) => (_places, _opaque) = (places, opaque);

    public IReadOnlyCollection<string> Names => _places.Keys;

    /// <summary>Reads an index; names are case-sensitive.</summary>
    public static SpriteAtlas Parse(string index)
    {
        ArgumentNullException.ThrowIfNull(index);
        var places = new Dictionary<string, Rect>(StringComparer.Ordinal);
        var opaque = new HashSet<string>(StringComparer.Ordinal);
        Span<float> values = stackalloc float[4];
        foreach (var line in index.Split('\n'))
        {
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            if (parts.Length is not (5 or 6) || (parts.Length == 6 && parts[5] != OpaqueMark))
            {
                continue;
            }

            var readable = true;
            for (var i = 0; i < 4; i++)
            {
                readable &= float.TryParse(parts[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out values[i]) && values[i] >= 0f;
            }

            if (readable && values[2] > 0f && values[3] > 0f)
            {
                places[parts[0]] = new Rect(values[0], values[1], values[2], values[3]);
                if (parts.Length == 6)
                {
                    opaque.Add(parts[0]);
                }
                else
                {
                    opaque.Remove(parts[0]);
                }
            }
        }

        return new SpriteAtlas(places, opaque);
    }

    /// <summary>The index text of named places, one a line, in the order given.</summary>
    public static string Write(IEnumerable<(string Name, Rect Place, bool Opaque)> places)
    {
        ArgumentNullException.ThrowIfNull(places);
        return string.Concat(places.Select(p => string.Create(CultureInfo.InvariantCulture, $"{p.Name} {p.Place.X:0} {p.Place.Y:0} {p.Place.Width:0} {p.Place.Height:0}{(p.Opaque ? " " + OpaqueMark : string.Empty)}\n")));
    }

    /// <summary>Whether the index marks the picture as fully opaque.</summary>
    public bool IsOpaque(string name) => _opaque.Contains(name);

    public bool Contains(string name) => _places.ContainsKey(name);

    /// <summary>The place of a picture in the texture.</summary>
    public bool TryGetPlace(string name, out Rect place) => _places.TryGetValue(name, out place);

    /// <summary>
    /// Whether the place lies inside a texture of the given size (an index written for another
    /// texture must not sample outside it).
    /// </summary>
    public bool FitsIn(int width, int height) =>
        _places.Values.All(p => p.XMax <= width && p.YMax <= height);
}
