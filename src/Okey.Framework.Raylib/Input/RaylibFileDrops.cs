using Okey.Framework.Input;
using static Raylib_cs.Raylib;

namespace Okey.Framework.Raylib.Input;

/// <summary>The window's file drops: polled once a frame after the input events, told as one list per drop.</summary>
public sealed class RaylibFileDrops : IFileDrops
{
    public event Action<IReadOnlyList<string>>? Dropped;

    /// <summary>Reads the files dropped since the last frame, if any, and tells them.</summary>
    public unsafe void Poll()
    {
        if (!IsFileDropped())
        {
            return;
        }

        var files = LoadDroppedFiles();
        var paths = new List<string>((int)files.Count);
        try
        {
            for (var i = 0; i < files.Count; i++)
            {
                if (Raylib_cs.Utf8StringUtils.GetUTF8String((sbyte*)files.Paths[i]) is { Length: > 0 } path)
                {
                    paths.Add(path);
                }
            }
        }
        finally
        {
            UnloadDroppedFiles(files);
        }

        if (paths.Count > 0)
        {
            Dropped?.Invoke(paths);
        }
    }
}
