using Microsoft.Extensions.Logging;
using Okey.Framework.Drawing;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Image = Raylib_cs.Image;

namespace Okey.Framework.Raylib.Rendering;

/// <summary>Uploads pictures to the GPU: PNG or JPEG files, or pixels made in code.</summary>
public sealed class RaylibTextureFactory : ITextureFactory
{
    private readonly ILogger _logger;

    public RaylibTextureFactory(ILogger logger) => _logger = logger;

    public ITexture? FromImageBytes(ReadOnlySpan<byte> encoded) => Load(encoded, "picture");

    /// <summary>A texture from encoded bytes, named for logs and debugging; null when they are no PNG or JPEG.</summary>
    public unsafe RaylibTexture? Load(ReadOnlySpan<byte> encoded, string name)
    {
        if (!PngEncoding.TryDetectType(encoded, out var fileType))
        {
            _logger.LogWarning("Picture {Name} is neither PNG nor JPEG", name);
            return null;
        }

        // the decoder allocates what the header declares: refuse a picture too large to show
        if (!ImageHeader.TryReadSize(encoded, out var width, out var height) || !ImageHeader.IsDecodable(width, height))
        {
            _logger.LogWarning("Picture {Name} declares an unusable size ({Width}x{Height})", name, width, height);
            return null;
        }

        Image image;
        using (var type = new NativeText(fileType))
        {
            fixed (byte* data = encoded)
            {
                image = LoadImageFromMemory(type.Pointer, data, encoded.Length);
            }
        }

        if (!IsImageValid(image))
        {
            _logger.LogWarning("Picture {Name} could not be decoded", name);
            return null;
        }

        try
        {
            return Upload(image, name);
        }
        finally
        {
            UnloadImage(image);
        }
    }

    /// <summary>A texture from RGBA pixels, 4 bytes each, rows top first.</summary>
    public unsafe RaylibTexture FromPixels(int width, int height, ReadOnlySpan<byte> rgba, string name)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        if (rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"{width}x{height} RGBA pixels need {width * height * 4} bytes, not {rgba.Length}.", nameof(rgba));
        }

        fixed (byte* data = rgba)
        {
            var image = new Image
            {
                Data = data,
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            return Upload(image, name);
        }
    }

    private static RaylibTexture Upload(Image image, string name)
    {
        var texture = LoadTextureFromImage(image);
        SetTextureFilter(texture, TextureFilter.Bilinear);
        SetTextureWrap(texture, TextureWrap.Clamp);
        return new RaylibTexture(texture, name, FindOpaqueArea(image));
    }

    /// <summary>
    /// The largest rectangle of the picture that lets nothing through: all of it for formats with
    /// no alpha, else found from its pixels (all of it when every pixel is opaque; none for
    /// other formats).
    /// </summary>
    private static unsafe Rect FindOpaqueArea(Image image)
    {
        var whole = new Rect(0f, 0f, image.Width, image.Height);
        switch (image.Format)
        {
            case PixelFormat.UncompressedGrayscale:
            case PixelFormat.UncompressedR8G8B8:
            case PixelFormat.UncompressedR5G6B5:
                return whole;
            case PixelFormat.UncompressedR8G8B8A8:
                return OpaqueArea.Find(new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4), image.Width, image.Height);
            default:
                return default;
        }
    }
}
