namespace Okey.Framework.Audio;

/// <summary>Mono 16-bit PCM samples at a sample rate: the raw form of a sound made in code.</summary>
public sealed class PcmSound
{
    private readonly short[] _samples;

    public PcmSound(int sampleRate, short[] samples)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        ArgumentNullException.ThrowIfNull(samples);
        SampleRate = sampleRate;
        _samples = samples;
    }

    public int SampleRate { get; }

    public ReadOnlyMemory<short> Samples => _samples;

    public int SampleCount => _samples.Length;

    /// <summary>Length in seconds.</summary>
    public float Duration => _samples.Length / (float)SampleRate;
}
