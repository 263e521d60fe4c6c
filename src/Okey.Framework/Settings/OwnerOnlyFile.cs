namespace Okey.Framework.Settings;

/// <summary>Files only their owner may read or write (mode 0600), replaced atomically.</summary>
internal static class OwnerOnlyFile
{
    private const UnixFileMode OwnerReadWrite = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    private const UnixFileMode OwnerFolder = OwnerReadWrite | UnixFileMode.UserExecute;

    /// <summary>What <see cref="SetAside"/> appends to the name of a file it moves away.</summary>
    public const string UnreadableSuffix = ".unreadable";

    /// <summary>
    /// Writes the bytes to a temporary file beside <paramref name="path"/>, flushes it to disk and
    /// renames it over the old file, so a crash leaves either the old file or the new one whole.
    /// </summary>
    public static void WriteAtomically(string path, ReadOnlySpan<byte> bytes)
    {
        var folder = Path.GetDirectoryName(path)!;
        EnsureFolder(folder);
        var temporary = path + ".tmp";
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write, Share = FileShare.None };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = OwnerReadWrite;
        }

        using (var stream = new FileStream(temporary, options))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }

        RestrictToOwner(temporary);
        File.Move(temporary, path, overwrite: true);
    }

    /// <summary>Removes what an interrupted write left behind.</summary>
    public static void DropStaleTemporary(string path)
    {
        var temporary = path + ".tmp";
        try
        {
            if (File.Exists(temporary))
            {
                File.Delete(temporary);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // the next save replaces it anyway; the real file is what matters
        }
    }

    /// <summary>
    /// Moves a file that could not be read out of the way (to "&lt;name&gt;.unreadable"), so a later
    /// save cannot overwrite what it held. False when the file stays where it is.
    /// </summary>
    public static bool SetAside(string path)
    {
        try
        {
            if (File.Exists(path))
            {
                File.Move(path, path + UnreadableSuffix, overwrite: true);
            }

            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    public static void EnsureFolder(string folder)
    {
        if (Directory.Exists(folder))
        {
            return;
        }

        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(folder);
        }
        else
        {
            Directory.CreateDirectory(folder, OwnerFolder);
        }
    }

    public static void RestrictToOwner(string path)
    {
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(path, OwnerReadWrite);
        }
    }
}
