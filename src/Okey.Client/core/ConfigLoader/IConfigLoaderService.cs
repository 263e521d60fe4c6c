using Okey.Framework.Promises;

namespace Okey.Client.Core.ConfigLoader;

/// <summary>Loads the configuration that names the game servers.</summary>
public interface IConfigLoaderService
{
    /// <summary>The configuration of the last successful load, or null.</summary>
    ConfigVO? Config { get; }

    /// <summary>The configuration address with a time stamp that keeps caches from answering.</summary>
    string GetURL();

    Promise<ConfigVO> Load();

    Promise<ConfigVO> Load(bool force);

    /// <summary>
    /// Starts a load. The promise settles on the main thread in a later frame (at once with the
    /// local configuration); a failed status, an unreadable body or a configuration without
    /// servers fails it.
    /// </summary>
    Promise<ConfigVO> Load(string url, bool force);

    bool IsCustomConfigEnabled();

    ConfigVO GetCustomConfig();
}
