namespace Okey.Framework.Drawing;

/// <summary>A texture with a size and a name but no pixels, for headless runs and tests.</summary>
public sealed class HeadlessTexture(int width, int height, string name = "", bool isOpaque = false) : ITexture
{
    public bool IsOpaque { get; } = isOpaque;

    public int Width { get; } = width;

    public int Height { get; } = height;

    public string Name { get; } = name;

    public override string ToString() => $"{Name} {Width}x{Height}";
}
