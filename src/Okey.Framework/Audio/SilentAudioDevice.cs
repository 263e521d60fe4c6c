namespace Okey.Framework.Audio;

/// <summary>
/// The audio device when there is no sound output (headless runs, machines without a sound card):
/// every call works and sources keep their playing state, but nothing is heard.
/// </summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    private readonly List<HeadlessAudioSource> _sources = [];
    private readonly List<HeadlessAudioStream> _streams = [];
    private readonly Action<AudioPlayback>? _onPlay;
    private float _masterVolume = 1f;

    public SilentAudioDevice()
    {
    }

    internal SilentAudioDevice(Action<AudioPlayback> onPlay) => _onPlay = onPlay;

    public bool IsAvailable => false;

    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = AudioVolume.Clamp(value);
    }

    public AudioClip CreateClip(string name, PcmSound sound)
    {
        ArgumentNullException.ThrowIfNull(sound);
        return new HeadlessAudioClip(name, sound.Duration);
    }

    /// <summary>Takes any non-empty file as a clip of no length: nothing is decoded where nothing is heard.</summary>
    public AudioClip? LoadClip(string name, ReadOnlySpan<byte> encoded, string fileExtension) =>
        encoded.IsEmpty ? null : new HeadlessAudioClip(name, 0f);

    public IAudioSource CreateSource()
    {
        var source = new HeadlessAudioSource(this);
        _sources.Add(source);
        return source;
    }

    public IAudioStream CreateStream(int sampleRate, int channels, AudioStreamFill fill)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(channels);
        ArgumentNullException.ThrowIfNull(fill);
        var stream = new HeadlessAudioStream(sampleRate, channels, fill, s => _streams.Remove(s));
        _streams.Add(stream);
        return stream;
    }

    public void Update(float deltaSeconds)
    {
        if (!(deltaSeconds > 0f))
        {
            return;
        }

        for (var i = 0; i < _sources.Count; i++)
        {
            _sources[i].Advance(deltaSeconds);
        }

        for (var i = _streams.Count - 1; i >= 0; i--)
        {
            _streams[i].Advance(deltaSeconds);
        }
    }

    public void Dispose()
    {
        for (var i = _sources.Count - 1; i >= 0; i--)
        {
            _sources[i].Dispose();
        }

        for (var i = _streams.Count - 1; i >= 0; i--)
        {
            _streams[i].Dispose();
        }
    }

    internal void Report(AudioPlayback playback) => _onPlay?.Invoke(playback);

    internal void Forget(HeadlessAudioSource source) => _sources.Remove(source);
}
