using Okey.Framework.Drawing;
using Okey.Framework.Resources;

namespace Okey.Client.Tests.Core.SpriteLibrary;

/// <summary>Resources held in memory, counting every read by path.</summary>
internal sealed class MemoryResources : IResourceStore
{
    public Dictionary<string, byte[]> Files { get; } = new(StringComparer.Ordinal);

    public List<string> Reads { get; } = [];

    public byte[]? LoadBytes(string path)
    {
        Reads.Add(path);
        return Files.GetValueOrDefault(path);
    }

    public string? LoadText(string path) => LoadBytes(path) is { } bytes ? System.Text.Encoding.UTF8.GetString(bytes) : null;

    public bool Exists(string path) => Files.ContainsKey(path);
}

/// <summary>Headless textures sized from the PNG header; anything else is not a picture.</summary>
internal sealed class HeaderTextureFactory : ITextureFactory
{
    public int Decoded { get; private set; }

    public ITexture? FromImageBytes(ReadOnlySpan<byte> encoded)
    {
        if (PngFile.ReadSize(encoded) is not { } size)
        {
            return null;
        }

        Decoded++;
        return new HeadlessTexture(size.Width, size.Height);
    }
}
