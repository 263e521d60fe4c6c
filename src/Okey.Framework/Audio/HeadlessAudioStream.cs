namespace Okey.Framework.Audio;

/// <summary>
/// A stream where nothing is heard: while playing it takes from its fill, each frame, as many
/// samples as that frame's time holds, and counts them, as a sound card would.
/// </summary>
internal sealed class HeadlessAudioStream(int sampleRate, int channels, AudioStreamFill fill, Action<HeadlessAudioStream> forget) : IAudioStream
{
    private short[] _buffer = [];
    private double _owed;
    private float _volume = 1f;

    public int SampleRate { get; } = sampleRate;

    public int Channels { get; } = channels;

    public float Volume
    {
        get => _volume;
        set => _volume = AudioVolume.Clamp(value);
    }

    public bool IsPlaying { get; private set; }

    public long SamplesFed { get; private set; }

    public void Play() => IsPlaying = true;

    public void Stop()
    {
        IsPlaying = false;
        _owed = 0;
    }

    public void Dispose()
    {
        Stop();
        forget(this);
    }

    /// <summary>One frame of <paramref name="deltaSeconds"/>: the samples that time plays are asked for.</summary>
    internal void Advance(float deltaSeconds)
    {
        if (!IsPlaying || !(deltaSeconds > 0f))
        {
            return;
        }

        // a long stall (a debugger, a slow machine) asks for at most a quarter of a second
        _owed = Math.Min(_owed + (deltaSeconds * SampleRate * Channels), SampleRate * Channels / 4.0);
        var wanted = (int)_owed;
        if (wanted <= 0)
        {
            return;
        }

        _owed -= wanted;
        if (_buffer.Length < wanted)
        {
            _buffer = new short[wanted];
        }

        SamplesFed += Math.Clamp(fill(_buffer.AsSpan(0, wanted)), 0, wanted);
    }
}
