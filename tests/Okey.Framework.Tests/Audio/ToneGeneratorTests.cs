/*
 * Checks the generated PCM samples for pitch, length, envelope, rests and unusable input. Tones
 * are made at a low fixed rate, which turns times into small round sample counts, such as 800
 * samples for 0.1 second. The helpers at the end reduce a sample span to one number: sign changes
 * for the pitch, the largest absolute value for the level, and large jumps for overflow. The
 * assertions compare those numbers with values worked out from the tone's settings.
 */
using Okey.Framework.Audio;

namespace Okey.Framework.Tests.Audio;

public class ToneGeneratorTests
{
    private const int Rate = 8000;

    [Theory]
    [InlineData(Waveform.Sine, 440f)]
    [InlineData(Waveform.Sine, 1000f)]
    [InlineData(Waveform.Square, 250f)]
    [InlineData(Waveform.Square, 800f)]
    public void Tone_has_the_asked_pitch_and_length(Waveform waveform, float frequency)
    {
        var sound = ToneGenerator.Generate(new ToneSpec(waveform, frequency, 0.5f), Rate);

        Assert.Equal(Rate / 2, sound.SampleCount);
        Assert.Equal(0.5f, sound.Duration, 3);
        // two sign changes per cycle
        var cycles = CountSignChanges(sound.Samples.Span) / 2.0;
        // For 440 Hz over half a second, 220 cycles are expected, and 218 to 222 pass. The slack
        // covers the cycles cut off or muted at both ends.
        Assert.InRange(cycles, frequency * 0.5 - 2, frequency * 0.5 + 2);
    }

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    public void Envelope_starts_and_ends_in_silence_and_peaks_at_the_amplitude(Waveform waveform)
    {
        var tone = new ToneSpec(waveform, 300f, 0.4f, Amplitude: 0.5f, Attack: 0.05f, Release: 0.1f);
        var samples = ToneGenerator.Generate(tone, Rate).Samples.Span;

        Assert.Equal(0, samples[0]);
        Assert.Equal(0, samples[^1]);
        var peak = MaxAbs(samples);
        // With amplitude 0.5 the peak should be near 16383. The lower bound leaves room for a sine
        // whose samples miss the exact crest.
        Assert.InRange(peak, (int)(0.49 * short.MaxValue), (int)(0.501 * short.MaxValue));
        // inside the attack, the level is still well below the peak
        Assert.True(MaxAbs(samples[..(Rate / 100)]) < peak / 3);
    }

    [Fact]
    public void Square_tone_holds_full_level_between_attack_and_release()
    {
        var tone = new ToneSpec(Waveform.Square, 100f, 0.3f, Amplitude: 1f, Attack: 0.01f, Release: 0.01f);
        var samples = ToneGenerator.Generate(tone, Rate).Samples.Span;

        // Cutting 160 samples, or 20 ms, from each end removes the 10 ms ramps with room to spare.
        // What remains must sit at full level, positive or negative.
        foreach (var sample in samples[(Rate / 50)..^(Rate / 50)])
        {
            Assert.Equal(short.MaxValue, Math.Abs((int)sample));
        }
    }

    [Fact]
    public void Sequence_plays_tones_back_to_back_with_rests_silent()
    {
        var sound = ToneGenerator.Sequence(
            [
                new ToneSpec(Waveform.Sine, 500f, 0.1f),
                new ToneSpec(Waveform.Sine, 0f, 0.2f),
                new ToneSpec(Waveform.Square, 700f, 0.1f),
            ],
            Rate);

        Assert.Equal((int)(0.4f * Rate), sound.SampleCount);
        var span = sound.Samples.Span;
        Assert.True(MaxAbs(span[..(Rate / 10)]) > 0);
        // The rest is the tone with frequency 0. It follows 0.1 second of sound and lasts 0.2, so
        // it fills samples 800 up to 2400.
        Assert.Equal(0, MaxAbs(span[(Rate / 10)..(3 * Rate / 10)]));
        Assert.True(MaxAbs(span[(3 * Rate / 10)..]) > 0);
    }

    /// <summary>
    /// A negative, NaN or infinite duration gives no samples at all, instead of an exception or a
    /// huge buffer.
    /// </summary>
    [Theory]
    [InlineData(440f, -1f, 0.5f)]
    [InlineData(440f, float.NaN, 0.5f)]
    [InlineData(440f, float.PositiveInfinity, 0.5f)]
    public void Tone_without_a_usable_length_is_empty(float frequency, float duration, float amplitude)
    {
        var sound = ToneGenerator.Generate(new ToneSpec(Waveform.Sine, frequency, duration, amplitude), Rate);

        Assert.Equal(0, sound.SampleCount);
        Assert.Equal(0f, sound.Duration);
    }

    /// <summary>
    /// A bad pitch or level keeps the length, unlike a bad duration, so later tones in a sequence
    /// would keep their place in time.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 0.5f)]
    [InlineData(-20f, 0.5f)]
    [InlineData(440f, float.NaN)]
    [InlineData(440f, -3f)]
    public void Tone_with_an_unusable_pitch_or_level_is_silence_of_its_length(float frequency, float amplitude)
    {
        var sound = ToneGenerator.Generate(new ToneSpec(Waveform.Square, frequency, 0.1f, amplitude), Rate);

        Assert.Equal(Rate / 10, sound.SampleCount);
        Assert.Equal(0, MaxAbs(sound.Samples.Span));
    }

    [Fact]
    public void Amplitude_above_one_is_limited_instead_of_wrapping_around()
    {
        var samples = ToneGenerator.Generate(new ToneSpec(Waveform.Sine, 200f, 0.2f, Amplitude: 3f), Rate).Samples.Span;

        Assert.Equal(short.MaxValue, MaxAbs(samples));
        // Reaching full level alone does not prove limiting, since a wrapped value can be large
        // too; the jump count tells them apart.
        Assert.Equal(0, CountWraps(samples));
    }

    private static int CountSignChanges(ReadOnlySpan<short> samples)
    {
        var changes = 0;
        var last = 0;
        foreach (var sample in samples)
        {
            var sign = Math.Sign(sample);
            // Zero samples are skipped and the last non-zero sign is kept, so 5, 0, -5 counts as
            // one change and 5, 0, 5 as none.
            if (sign != 0 && last != 0 && sign != last)
            {
                changes++;
            }

            if (sign != 0)
            {
                last = sign;
            }
        }

        return changes;
    }

    private static int MaxAbs(ReadOnlySpan<short> samples)
    {
        var max = 0;
        foreach (var sample in samples)
        {
            // The cast to int is needed because Math.Abs on a short throws for -32768, which has
            // no positive counterpart in 16 bits.
            max = Math.Max(max, Math.Abs((int)sample));
        }

        return max;
    }

    // a jump from near the top to near the bottom in one sample means the value overflowed
    private static int CountWraps(ReadOnlySpan<short> samples)
    {
        var wraps = 0;
        for (var i = 1; i < samples.Length; i++)
        {
            // The subtraction is done in int, so it cannot overflow itself. A wrap from 32767 to
            // -32768 differs by 65535, while a 200 Hz sine scaled by 3 moves less than half of
            // full scale per sample at this rate.
            if (Math.Abs(samples[i] - samples[i - 1]) > short.MaxValue)
            {
                wraps++;
            }
        }

        return wraps;
    }
}
