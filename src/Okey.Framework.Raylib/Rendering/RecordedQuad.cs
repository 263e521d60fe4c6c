using System.Numerics;
using Okey.Framework.Drawing;

namespace Okey.Framework.Raylib.Rendering;

/// <summary>
/// One textured quad of a frame as it goes to the GPU: the texture, the tint (RGBA bytes) and the
/// four corners top left, top right, bottom right, bottom left. A corner's position is
/// homogeneous (x, y, w): the screen point is (x / w, y / w) and GL divides, so a picture under a
/// perspective tilt keeps its perspective without being cut into cells. <see cref="Bounds"/> is
/// the screen rectangle the quad covers. <see cref="OpaqueUv"/> holds the texture coordinates
/// at which the tinted texture is surely fully opaque, bilinear neighbours included (empty: none).
/// </summary>
internal struct RecordedQuad
{
    public uint Texture;
    public uint Tint;
    public Vector3 TopLeft;
    public Vector3 TopRight;
    public Vector3 BottomRight;
    public Vector3 BottomLeft;
    public Vector2 UvTopLeft;
    public Vector2 UvTopRight;
    public Vector2 UvBottomRight;
    public Vector2 UvBottomLeft;
    public Rect Bounds;
    public Rect OpaqueUv;
}
