using Okey.Framework.Drawing;

namespace Okey.Client.Tests.Core.SpriteLibrary;

/// <summary>
/// Packs the table's drawings (<see cref="SpriteArt.InAtlas"/>) into one picture and its index.
/// The free pixels around each drawing repeat its edge, so filtering at an edge reads the
/// drawing's own colour as it does from a file of its own. Each line of the index carries the
/// largest rectangle of the drawing's fully opaque pixels, so what it hides need not be drawn.
/// </summary>
internal static class TableAtlas
{
    public const int Width = 1024;

    public static (byte[] Rgba, int Width, int Height, string Index) Compose()
    {
        var members = SpriteArt.All.Where(a => SpriteArt.InAtlas(a.Name)).ToList();
        var places = AtlasPacker.Pack(members.Select(m => (m.Width, m.Height)).ToList(), Width, out var height);
        var rgba = new byte[Width * height * 4];
        var opaque = new Rect[members.Count];
        for (var i = 0; i < members.Count; i++)
        {
            var (_, w, h, pixel) = members[i];
            var drawing = SpriteArt.Render(w, h, pixel);
            opaque[i] = OpaqueArea.Find(drawing, w, h);
            var left = (int)places[i].X;
            var top = (int)places[i].Y;
            for (var y = -1; y <= h; y++)
            {
                for (var x = -1; x <= w; x++)
                {
                    var from = ((Math.Clamp(y, 0, h - 1) * w) + Math.Clamp(x, 0, w - 1)) * 4;
                    var to = (((top + y) * Width) + left + x) * 4;
                    drawing.AsSpan(from, 4).CopyTo(rgba.AsSpan(to, 4));
                }
            }
        }

        return (rgba, Width, height, SpriteAtlas.Write(members.Select((m, i) => (m.Name, places[i], opaque[i]))));
    }
}
