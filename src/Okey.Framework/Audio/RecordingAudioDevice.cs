namespace Okey.Framework.Audio;

/// <summary>
/// A silent audio device that remembers every sound started on it, with its final level, so that
/// tests can check what would have been heard.
/// </summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    private readonly List<AudioPlayback> _played = [];
    private readonly SilentAudioDevice _inner;

    public RecordingAudioDevice() => _inner = new SilentAudioDevice(_played.Add);

    /// <summary>Sounds started so far, oldest first.</summary>
    public IReadOnlyList<AudioPlayback> Played => _played;

    public bool IsAvailable => false;

    public float MasterVolume
    {
        get => _inner.MasterVolume;
        set => _inner.MasterVolume = value;
    }

    public void ClearPlayed() => _played.Clear();

    public AudioClip CreateClip(string name, PcmSound sound) => _inner.CreateClip(name, sound);

    public AudioClip? LoadClip(string name, ReadOnlySpan<byte> encoded, string fileExtension) =>
        _inner.LoadClip(name, encoded, fileExtension);

    public IAudioSource CreateSource() => _inner.CreateSource();

    public IAudioStream CreateStream(int sampleRate, int channels, AudioStreamFill fill) => _inner.CreateStream(sampleRate, channels, fill);

    public void Update(float deltaSeconds) => _inner.Update(deltaSeconds);

    public void Dispose() => _inner.Dispose();
}
