namespace Okey.Framework.Resources;

/// <summary>
/// Reads a body or a file only up to a size cap: what is larger is refused (null) as soon as the
/// cap is passed, so an endless stream or a huge file costs no more memory than the cap.
/// </summary>
public static class BoundedRead
{
    private const int ChunkBytes = 16 * 1024;

    /// <summary>The stream's bytes, or null when it holds more than <paramref name="maxBytes"/>.</summary>
    public static async Task<byte[]?> ReadAsync(Stream stream, long maxBytes, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(stream);
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        using var body = new MemoryStream();
        var buffer = new byte[ChunkBytes];
        int read;
        while ((read = await stream.ReadAsync(buffer, cancellationToken).ConfigureAwait(false)) > 0)
        {
            if (body.Length + read > maxBytes)
            {
                return null;
            }

            body.Write(buffer, 0, read);
        }

        return body.ToArray();
    }

    /// <summary>
    /// The file's bytes, or null when it holds more than <paramref name="maxBytes"/> (also a device
    /// that never ends); a file that cannot be opened throws as <see cref="File.OpenRead"/> does.
    /// </summary>
    public static byte[]? ReadFile(string path, long maxBytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        using var stream = File.OpenRead(path);
        if (stream.CanSeek && stream.Length > maxBytes)
        {
            return null;
        }

        using var body = new MemoryStream();
        var buffer = new byte[ChunkBytes];
        int read;
        while ((read = stream.Read(buffer, 0, buffer.Length)) > 0)
        {
            if (body.Length + read > maxBytes)
            {
                return null;
            }

            body.Write(buffer, 0, read);
        }

        return body.ToArray();
    }
}
