using System.Numerics;
using static Okey.Client.Tests.Core.SpriteLibrary.SpriteArt;

namespace Okey.Client.Tests.Core.SpriteLibrary;

/// <summary>
/// The fortune wheels' disc: a white circle with a soft edge, large enough to be drawn at a
/// wheel's size. The wheels tint it for their rim and cut it into segments by a radial fill.
/// </summary>
internal static class WheelArt
{
    public const int Size = 256;

    public static IEnumerable<(string Name, int Width, int Height, Func<int, int, Vector4> Pixel)> All()
    {
        yield return ("FortuneWheel-Disc", Size, Size, Disc);
    }

    private static Vector4 Disc(int x, int y)
    {
        var p = new Vector2(x + 0.5f, y + 0.5f) - new Vector2(Size / 2f);
        var cover = Math.Clamp((Size / 2f) - 1f - p.Length(), 0f, 1f);
        return new Vector4(1f, 1f, 1f, cover);
    }
}
