namespace Okey.Framework.Raylib.Rendering;

/// <summary>
/// Counts the GPU textures whose pixels may have changed since the program started: every texture
/// freed (GL hands its number to the next new texture) and every render target drawn into. A
/// picture kept from an earlier frame may name such a texture for pixels it no longer holds, so a
/// renderer that keeps its picture draws everything again when the count moved.
/// </summary>
internal static class TextureChanges
{
    private static int _count;

    public static int Count => Volatile.Read(ref _count);

    public static void Changed() => Interlocked.Increment(ref _count);
}
