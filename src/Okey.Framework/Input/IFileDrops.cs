namespace Okey.Framework.Input;

/// <summary>Files the person drops on the window, told once a frame as the window reports them.</summary>
public interface IFileDrops
{
    /// <summary>Raised on the main thread with the paths of the files dropped together.</summary>
    event Action<IReadOnlyList<string>>? Dropped;
}
