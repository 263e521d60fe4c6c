using Okey.Framework.Audio;
using Okey.Framework.Injection;

namespace Okey.Client.Core.Audio;

/// <summary>The audio model on the application's audio device (a silent one where there is no sound output).</summary>
public sealed class AudioModel : IAudioModel
{
    private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);
    private IAudioSource? _source;

    [Inject]
    public IAudioDevice Device { get; set; } = null!;

    public IAudioSource Source => _source ??= Device.CreateSource();

    public float MasterVolume { get; set; } = 1f;

    public bool RegisterClip(string name, AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(clip);
        return _clips.TryAdd(name, clip);
    }

    public bool RemoveClip(string name) => _clips.Remove(name);

    public AudioClip? GetClip(string name) => _clips.GetValueOrDefault(name);
}
