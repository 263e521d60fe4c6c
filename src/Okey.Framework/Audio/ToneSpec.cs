namespace Okey.Framework.Audio;

/// <summary>
/// One generated note: a waveform at a frequency, held for a duration, with a linear attack and
/// release so that it starts and ends at silence instead of clicking.
/// </summary>
/// <param name="Waveform">Sine or square.</param>
/// <param name="Frequency">Pitch in hertz; 0 gives a rest (silence of the same length).</param>
/// <param name="Duration">Whole length in seconds, attack and release included.</param>
/// <param name="Amplitude">Peak level from 0 to 1.</param>
/// <param name="Attack">Seconds of fade-in from silence.</param>
/// <param name="Release">Seconds of fade-out to silence at the end.</param>
public readonly record struct ToneSpec(
    Waveform Waveform,
    float Frequency,
    float Duration,
    float Amplitude = 0.5f,
    float Attack = 0.005f,
    float Release = 0.02f);
