/*
 * Hands out clips, sources and streams that play through raylib's mixer, and lists them so that
 * they can be driven and torn down together. Open builds the device; from then on the open flag
 * gates the factory methods, which throw once it is false. Update must run once per frame, because
 * looping, slot release and stream refills happen only there. Sources and streams leave their
 * lists through Forget when disposed, while disposed clips are swept out at the end of Update.
 */
using Microsoft.Extensions.Logging;
using Okey.Framework.Audio;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Okey.Framework.Raylib.Audio;

/// <summary>
/// Sound output through raylib's mixer. Open it with <see cref="Open"/>: on a machine without a
/// playback device that gives a silent device instead, with one warning.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice
{
    private readonly List<RaylibAudioSource> _sources = [];
    private readonly List<RaylibAudioClip> _clips = [];
    private readonly List<RaylibAudioStream> _streams = [];
    private readonly ILogger _logger;
    private float _masterVolume = 1f;
    private bool _open;

    /// <summary>
    /// Does not throw when raylib finds no device: the open flag then stays false and IsAvailable
    /// tells the caller.
    /// </summary>
    private RaylibAudioDevice(ILogger logger)
    {
        _logger = logger;

        // a missing sound card is reported once, by the caller's log, not by raylib's own
        SetTraceLogLevel(TraceLogLevel.Error);
        AlsaErrorSilencer.Install();
        try
        {
            InitAudioDevice();
            _open = IsAudioDeviceReady();
        }
        finally
        {
            // The trace level is global to raylib, so it is put back even when initialisation
            // throws.
            SetTraceLogLevel(TraceLogLevel.Warning);
        }
    }

    public bool IsAvailable => _open;

    public float MasterVolume
    {
        get => _masterVolume;
        set
        {
            _masterVolume = AudioVolume.Clamp(value);
            // Without an open device the value is only remembered and no native call is made.
            if (_open)
            {
                SetMasterVolume(_masterVolume);
            }
        }
    }

    /// <summary>Opens raylib's audio, or a silent device when no playback device can be opened.</summary>
    public static IAudioDevice Open(ILogger logger) =>
        AudioDeviceOpener.OpenOrSilent(() => new RaylibAudioDevice(logger), logger);

    public unsafe AudioClip CreateClip(string name, PcmSound sound)
    {
        ArgumentNullException.ThrowIfNull(sound);
        ObjectDisposedException.ThrowIf(!_open, this);

        // raylib copies the samples into its own buffer, so the pin lasts only for the call
        using var pin = sound.Samples.Pin();
        var wave = new Wave
        {
            SampleCount = (uint)sound.SampleCount,
            SampleRate = (uint)sound.SampleRate,
            SampleSize = 16,
            Channels = 1,
            Data = pin.Pointer,
        };
        return Keep(new RaylibAudioClip(name, LoadSoundFromWave(wave), sound.Duration));
    }

    public unsafe AudioClip? LoadClip(string name, ReadOnlySpan<byte> encoded, string fileExtension)
    {
        ArgumentNullException.ThrowIfNull(fileExtension);
        ObjectDisposedException.ThrowIf(!_open, this);
        if (encoded.IsEmpty)
        {
            return null;
        }

        using var type = new NativeText(fileExtension);
        Wave wave;
        // The bytes are pinned only while raylib decodes them into a wave of its own.
        fixed (byte* data = encoded)
        {
            wave = LoadWaveFromMemory(type.Pointer, data, encoded.Length);
        }

        if (!IsWaveValid(wave))
        {
            _logger.LogWarning("Sound {Name} ({Type}) could not be decoded", name, fileExtension);
            return null;
        }

        // The count is per channel, so channels do not enter: 66150 samples at 44100 Hz give 1.5
        // seconds. A zero rate gives 0 instead of a division by zero.
        var duration = wave.SampleRate == 0 ? 0f : wave.SampleCount / (float)wave.SampleRate;
        var sound = LoadSoundFromWave(wave);
        // The sound holds its own converted copy of the samples, so the decoded wave can go at
        // once.
        UnloadWave(wave);
        return Keep(new RaylibAudioClip(name, sound, duration));
    }

    public IAudioSource CreateSource()
    {
        ObjectDisposedException.ThrowIf(!_open, this);
        var source = new RaylibAudioSource(this);
        _sources.Add(source);
        return source;
    }

    public IAudioStream CreateStream(int sampleRate, int channels, AudioStreamFill fill)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(channels);
        ArgumentNullException.ThrowIfNull(fill);
        ObjectDisposedException.ThrowIf(!_open, this);
        var stream = new RaylibAudioStream(this, sampleRate, channels, fill);
        _streams.Add(stream);
        return stream;
    }

    public void Update(float deltaSeconds)
    {
        for (var i = 0; i < _sources.Count; i++)
        {
            _sources[i].Update();
        }

        for (var i = _streams.Count - 1; i >= 0; i--)
        {
            _streams[i].Update();
        }

        // clips disposed by their owners leave the list here, not during playback
        _clips.RemoveAll(static clip => clip.IsDisposed);
    }

    public void Dispose()
    {
        if (!_open)
        {
            return;
        }

        // Sources go first, so they stop and give up their slots while the clips are still loaded.
        // Each Dispose removes its entry through Forget; walking from the end keeps the remaining
        // indexes valid.
        for (var i = _sources.Count - 1; i >= 0; i--)
        {
            _sources[i].Dispose();
        }

        for (var i = _streams.Count - 1; i >= 0; i--)
        {
            _streams[i].Dispose();
        }

        foreach (var clip in _clips)
        {
            clip.Dispose();
        }

        _clips.Clear();
        // Closed last, since stopping and unloading sounds and streams above still need the mixer.
        CloseAudioDevice();
        _open = false;
    }

    internal void Forget(RaylibAudioSource source) => _sources.Remove(source);

    internal void Forget(RaylibAudioStream stream) => _streams.Remove(stream);

    /// <summary>
    /// Registers a new clip so that Dispose can unload it if its owner has not.
    /// </summary>
    private RaylibAudioClip Keep(RaylibAudioClip clip)
    {
        _clips.Add(clip);
        return clip;
    }
}
