using System.Numerics;
using System.Runtime.InteropServices;
using Okey.Framework.Drawing;

namespace Okey.Framework.Raylib.Rendering;

/// <summary>
/// The first picture of a frame drawn whole, when it is stretched over the whole screen (the
/// table's felt), kept drawn over the background in a texture of the screen's size: the next
/// whole frame with the same picture draws <see cref="Copy"/> in its place, the texture laid
/// pixel on pixel, unfiltered and unblended, instead of filtering the picture again, which on
/// software GL costs about half as much. The texture is drawn as the kept picture is
/// (<see cref="KeptPicture"/>: every pixel as it comes out in the window), so the screen shows the
/// same pixels either way. A new screen size, background, picture or a texture that may have
/// changed draws it again.
/// </summary>
internal sealed class Underlay : IDisposable
{
    private readonly KeptPicture _picture = new();
    private RecordedQuad _quad;
    private Vector2 _size;
    private Color _background;
    private int _textureChanges;
    private bool _valid;

    /// <summary>Whether quad <paramref name="quad"/>, drawn first under <paramref name="clip"/>, reaches every pixel of a screen of <paramref name="size"/>.</summary>
    public static bool Spans(in RecordedQuad quad, ClipSegment clip, Vector2 size) =>
        !clip.Clipped && PixelRect.Around(quad.Bounds).Contains(new PixelRect(0, 0, (int)MathF.Ceiling(size.X), (int)MathF.Ceiling(size.Y)));

    /// <summary>Whether two quads are the same bytes: the same picture drawn the same way.</summary>
    public static bool Same(in RecordedQuad a, in RecordedQuad b) =>
        MemoryMarshal.AsBytes(new ReadOnlySpan<RecordedQuad>(in a)).SequenceEqual(MemoryMarshal.AsBytes(new ReadOnlySpan<RecordedQuad>(in b)));

    /// <summary>Whether the texture shows <paramref name="quad"/> over <paramref name="background"/> on a screen of <paramref name="size"/>.</summary>
    public bool Shows(in RecordedQuad quad, Vector2 size, Color background, int textureChanges) =>
        _valid && _picture.IsReady && _size == size && _background == background && _textureChanges == textureChanges && Same(quad, _quad);

    /// <summary>Sends the following draws into the texture, made the screen's size; false when GL cannot make it.</summary>
    public bool Begin(Vector2 size)
    {
        _valid = false;
        _picture.Resize((int)size.X, (int)size.Y);
        if (!_picture.IsReady)
        {
            return false;
        }

        _picture.Begin();
        return true;
    }

    /// <summary>Ends drawing <paramref name="quad"/> over <paramref name="background"/> into the texture.</summary>
    public void End(in RecordedQuad quad, Vector2 size, Color background, int textureChanges)
    {
        _picture.End();
        _quad = quad;
        _size = size;
        _background = background;
        _textureChanges = textureChanges;
        _valid = true;
    }

    /// <summary>The texture's GL id (0 when there is none); quads of it are drawn without blending.</summary>
    public uint TextureId => _picture.TextureId;

    /// <summary>The quad that lays the texture over the screen, each texel on its pixel, in place of the underlay's picture.</summary>
    public RecordedQuad Copy(Vector2 size) => new()
    {
        Texture = _picture.TextureId,
        Tint = uint.MaxValue,
        TopLeft = new Vector3(0f, 0f, 1f),
        TopRight = new Vector3(size.X, 0f, 1f),
        BottomRight = new Vector3(size.X, size.Y, 1f),
        BottomLeft = new Vector3(0f, size.Y, 1f),
        UvTopLeft = Vector2.Zero,
        UvTopRight = Vector2.UnitX,
        UvBottomRight = Vector2.One,
        UvBottomLeft = Vector2.UnitY,
        Bounds = new Rect(Vector2.Zero, size),
    };

    public void Dispose() => _picture.Dispose();
}
