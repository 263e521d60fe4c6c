namespace Okey.Framework.Raylib.Rendering;

/// <summary>
/// Counts the GPU textures freed since the program started. GL hands a freed texture's number to
/// the next new texture, so a picture kept from an earlier frame may name a texture whose pixels
/// are no longer the ones it showed: a renderer that keeps pictures draws everything again when
/// the count moved.
/// </summary>
internal static class TextureReleases
{
    private static int _count;

    public static int Count => Volatile.Read(ref _count);

    public static void Released() => Interlocked.Increment(ref _count);
}
