/*
 * Feeds a raylib audio stream with 16-bit samples pulled from a callback. Play fills both
 * sub-buffers and starts the stream, then the device's Update refills whichever ones have been
 * played. The callback runs inside Play and Update, on the caller's thread, and writes into one
 * buffer reused for every refill.
 */
using Okey.Framework.Audio;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Okey.Framework.Raylib.Audio;

/// <summary>A stream in raylib's mixer: each frame, every sub-buffer raylib has played is refilled from the fill.</summary>
internal sealed unsafe class RaylibAudioStream : IAudioStream
{
    /// <summary>Frames of one of raylib's two sub-buffers: a tenth of a second at 32 kHz.</summary>
    public const int BufferFrames = 3200;

    private readonly RaylibAudioDevice _device;
    private readonly AudioStreamFill _fill;
    private readonly short[] _buffer;
    private AudioStream _stream;
    private float _volume = 1f;
    private bool _disposed;

    public RaylibAudioStream(RaylibAudioDevice device, int sampleRate, int channels, AudioStreamFill fill)
    {
        _device = device;
        _fill = fill;
        SampleRate = sampleRate;
        Channels = channels;
        _buffer = new short[BufferFrames * channels];
        // The size is a global raylib default that is read when a stream is loaded, so it is set
        // just before and reset to 0, raylib's own choice, just after.
        SetAudioStreamBufferSizeDefault(BufferFrames);
        _stream = LoadAudioStream((uint)sampleRate, 16, (uint)channels);
        SetAudioStreamBufferSizeDefault(0);
    }

    public int SampleRate { get; }

    public int Channels { get; }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = AudioVolume.Clamp(value);
            if (!_disposed)
            {
                SetAudioStreamVolume(_stream, _volume);
            }
        }
    }

    public bool IsPlaying { get; private set; }

    /// <summary>
    /// Counts single samples over all channels as returned by the fill, without padding silence;
    /// Stop does not reset it.
    /// </summary>
    public long SamplesFed { get; private set; }

    public void Play()
    {
        if (_disposed || IsPlaying)
        {
            return;
        }

        // both sub-buffers start full, so the first frames do not play stale data
        Refill();
        Refill();
        SetAudioStreamVolume(_stream, _volume);
        PlayAudioStream(_stream);
        IsPlaying = true;
    }

    public void Stop()
    {
        if (_disposed || !IsPlaying)
        {
            return;
        }

        StopAudioStream(_stream);
        IsPlaying = false;
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        // Must come before the disposed flag is set, because Stop does nothing afterwards.
        Stop();
        UnloadAudioStream(_stream);
        _disposed = true;
        _device.Forget(this);
    }

    /// <summary>One frame: the played sub-buffers get new samples.</summary>
    internal void Update()
    {
        if (!IsPlaying || _disposed)
        {
            return;
        }

        // Two passes at most, one per sub-buffer, so a late frame can catch up without looping on.
        for (var i = 0; i < 2 && IsAudioStreamProcessed(_stream); i++)
        {
            Refill();
        }
    }

    private void Refill()
    {
        var given = Math.Clamp(_fill(_buffer), 0, _buffer.Length);
        SamplesFed += given;
        // A short fill is padded with silence so old samples are not heard again: in mono, 1000
        // given samples leave 2200 zeros.
        Array.Clear(_buffer, given, _buffer.Length - given);
        fixed (short* data = _buffer)
        {
            // The length is in frames, not samples: a stereo buffer holds 6400 shorts but still
            // passes 3200.
            UpdateAudioStream(_stream, data, BufferFrames);
        }
    }
}
