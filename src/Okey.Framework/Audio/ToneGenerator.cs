/*
 * Turns tone specs into mono 16-bit samples in two passes: the first adds up how many samples each
 * tone takes, the second renders each tone into its own slice of one array. Both passes get the
 * count from the same method, so the slices fill the array exactly. A single tone is a sequence of
 * one, and no state is kept between calls.
 */
namespace Okey.Framework.Audio;

/// <summary>
/// Makes sounds in code for the places where no sound file exists: single tones and short
/// melodies of tones played one after another.
/// </summary>
public static class ToneGenerator
{
    public const int DefaultSampleRate = 44100;

    /// <summary>Renders one tone.</summary>
    public static PcmSound Generate(ToneSpec tone, int sampleRate = DefaultSampleRate) =>
        Sequence([tone], sampleRate);

    /// <summary>Renders tones back to back into one sound.</summary>
    public static PcmSound Sequence(IReadOnlyList<ToneSpec> tones, int sampleRate = DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(tones);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);

        var total = 0;
        for (var i = 0; i < tones.Count; i++)
        {
            total += SampleCountOf(tones[i], sampleRate);
        }

        var samples = new short[total];
        var offset = 0;
        for (var i = 0; i < tones.Count; i++)
        {
            var count = SampleCountOf(tones[i], sampleRate);
            Render(tones[i], sampleRate, samples.AsSpan(offset, count));
            offset += count;
        }

        return new PcmSound(sampleRate, samples);
    }

    private static int SampleCountOf(ToneSpec tone, int sampleRate)
    {
        // The negated comparison also turns away NaN, so such a duration adds no samples instead
        // of a meaningless count.
        if (!(tone.Duration > 0f) || float.IsInfinity(tone.Duration))
        {
            return 0;
        }

        return (int)MathF.Round(tone.Duration * sampleRate);
    }

    private static void Render(ToneSpec tone, int sampleRate, Span<short> target)
    {
        // A zero, negative or non-finite frequency makes a rest, which still takes up the tone's
        // full length.
        var frequency = float.IsFinite(tone.Frequency) && tone.Frequency > 0f ? tone.Frequency : 0f;
        if (frequency == 0f)
        {
            target.Clear();
            return;
        }

        var amplitude = float.IsFinite(tone.Amplitude) ? Math.Clamp(tone.Amplitude, 0f, 1f) : 0f;
        var attackSamples = EnvelopeSamples(tone.Attack, sampleRate);
        var releaseSamples = EnvelopeSamples(tone.Release, sampleRate);
        var count = target.Length;

        for (var i = 0; i < count; i++)
        {
            // Worked out from the index each time, so rounding does not build up over a long tone.
            // At 441 Hz and 44100 samples a second, sample 150 has phase 1.5 and cycle 0.5, where
            // a square wave turns to -1.
            var phase = (double)i * frequency / sampleRate;
            var cycle = phase - Math.Floor(phase);
            var wave = tone.Waveform == Waveform.Square
                ? (cycle < 0.5 ? 1.0 : -1.0)
                : Math.Sin(2.0 * Math.PI * cycle);

            var envelope = 1.0;
            if (attackSamples > 0 && i < attackSamples)
            {
                envelope = (double)i / attackSamples;
            }

            // Zero at the last sample, so a release ends in silence; where attack and release
            // overlap, the lower level wins.
            var fromEnd = count - 1 - i;
            if (releaseSamples > 0 && fromEnd < releaseSamples)
            {
                envelope = Math.Min(envelope, (double)fromEnd / releaseSamples);
            }

            target[i] = (short)Math.Round(wave * envelope * amplitude * short.MaxValue);
        }
    }

    private static int EnvelopeSamples(float seconds, int sampleRate) =>
        float.IsFinite(seconds) && seconds > 0f ? (int)MathF.Round(seconds * sampleRate) : 0;
}
