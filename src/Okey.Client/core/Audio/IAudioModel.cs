using Okey.Framework.Audio;

namespace Okey.Client.Core.Audio;

/// <summary>The one shared audio source of the application, its master volume and clips registered by name.</summary>
public interface IAudioModel
{
    /// <summary>The shared audio source, made on first use.</summary>
    IAudioSource Source { get; }

    /// <summary>Overall volume factor (the player's sound switch sets 1 or 0).</summary>
    float MasterVolume { get; set; }

    /// <summary>Registers a clip; false (and no change) when the name is already registered.</summary>
    bool RegisterClip(string name, AudioClip clip);

    bool RemoveClip(string name);

    AudioClip? GetClip(string name);
}
