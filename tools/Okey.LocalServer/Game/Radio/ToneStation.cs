namespace Okey.LocalServer.Game.Radio;

/// <summary>
/// The local server's radio station: a short tune of sine tones, encoded here as MPEG-1 Layer I
/// (mono, 32 kHz, 64 kbit/s) so any MPEG audio decoder plays it. The tones are written straight
/// into the lowest two of the format's 32 sub-bands, which spares the analysis filter bank: a
/// sub-band signal of frequency g plays as k × 500 + g Hz in an even band k and (k + 1) × 500 − g
/// Hz in an odd one. Nothing is taken from elsewhere, so the station is free to ship.
/// </summary>
public static class ToneStation
{
    public const int SampleRate = 32000;
    public const int BitRate = 64000;

    /// <summary>Samples of one Layer I frame.</summary>
    public const int FrameSamples = 384;

    /// <summary>Bytes of one frame: 12 × bit rate ÷ sample rate slots of 4 bytes (no padding at 32 kHz).</summary>
    public const int FrameBytes = 12 * BitRate / SampleRate * 4;

    private const int SubBands = 32;
    private const int SamplesPerBand = 12;
    private const float SubBandRate = SampleRate / (float)SubBands;
    private const float BandWidth = SampleRate / 64f;
    private const int Bits = 8;
    private const float NoteSeconds = 0.4f;
    private const float Level = 0.35f;

    /// <summary>The tune in hertz: C, E, G, C, G, E, D, G (a C major figure), 0.4 s each.</summary>
    private static readonly float[] Tune = [261.63f, 329.63f, 392f, 523.25f, 392f, 329.63f, 293.66f, 392f];

    /// <summary>The seconds one pass of the tune lasts.</summary>
    public static float LoopSeconds => Frames * FrameSamples / (float)SampleRate;

    private static int Frames => (int)Math.Ceiling(Tune.Length * NoteSeconds * SampleRate / FrameSamples);

    /// <summary>Gives the server's web port its station.</summary>
    public static void Install(LocalGameServer server)
    {
        ArgumentNullException.ThrowIfNull(server);
        server.Station.Loop = Encode();
        server.Station.LoopSeconds = LoopSeconds;
    }

    /// <summary>One pass of the tune as whole frames, to be sent again and again.</summary>
    public static byte[] Encode()
    {
        var output = new byte[Frames * FrameBytes];
        var band = new float[SubBands, SamplesPerBand];
        for (var frame = 0; frame < Frames; frame++)
        {
            Array.Clear(band);
            for (var s = 0; s < SamplesPerBand; s++)
            {
                var step = (frame * SamplesPerBand) + s;
                var time = step / SubBandRate;
                var note = Math.Min(Tune.Length - 1, (int)(time / NoteSeconds));
                var into = time - (note * NoteSeconds);

                // a soft start and a fading tail, so the notes ring rather than click
                var envelope = MathF.Min(1f, into / 0.02f) * MathF.Exp(-3f * into);
                var frequency = Tune[note];
                var k = (int)(frequency / BandWidth);
                var g = k % 2 == 0 ? frequency - (k * BandWidth) : ((k + 1) * BandWidth) - frequency;
                band[k, s] = Level * envelope * MathF.Cos(2f * MathF.PI * g * step / SubBandRate);
            }

            WriteFrame(output.AsSpan(frame * FrameBytes, FrameBytes), band);
        }

        return output;
    }

    private static void WriteFrame(Span<byte> frame, float[,] band)
    {
        var bits = new BitWriter(frame);

        // header: sync, MPEG-1, Layer I, no CRC, 64 kbit/s, 32 kHz, no padding, mono
        bits.Write(0xFFF, 12);
        bits.Write(1, 1);
        bits.Write(0b11, 2);
        bits.Write(1, 1);
        bits.Write(2, 4);
        bits.Write(2, 2);
        bits.Write(0, 1);
        bits.Write(0, 1);
        bits.Write(0b11, 2);
        bits.Write(0, 2);
        bits.Write(0, 1);
        bits.Write(1, 1);
        bits.Write(0, 2);

        Span<int> scale = stackalloc int[SubBands];
        Span<bool> used = stackalloc bool[SubBands];
        for (var sb = 0; sb < SubBands; sb++)
        {
            var peak = 0f;
            for (var s = 0; s < SamplesPerBand; s++)
            {
                peak = MathF.Max(peak, MathF.Abs(band[sb, s]));
            }

            used[sb] = peak > 0f;
            scale[sb] = ScaleIndex(peak);
            bits.Write(used[sb] ? Bits - 1 : 0, 4);
        }

        for (var sb = 0; sb < SubBands; sb++)
        {
            if (used[sb])
            {
                bits.Write(scale[sb], 6);
            }
        }

        var steps = (1 << Bits) - 1;
        var middle = (1 << (Bits - 1)) - 1;
        for (var s = 0; s < SamplesPerBand; s++)
        {
            for (var sb = 0; sb < SubBands; sb++)
            {
                if (!used[sb])
                {
                    continue;
                }

                var x = band[sb, s] / Scale(scale[sb]);
                var code = (int)MathF.Round(x * steps / 2f) + middle;
                bits.Write(Math.Clamp(code, 0, steps - 1), Bits);
            }
        }
    }

    /// <summary>The scale factor of index i: 2 × 2^(−i/3).</summary>
    private static float Scale(int index) => 2f * MathF.Pow(2f, -index / 3f);

    /// <summary>The smallest scale factor that still holds <paramref name="peak"/>.</summary>
    private static int ScaleIndex(float peak)
    {
        var index = 0;
        while (index < 62 && Scale(index + 1) >= peak)
        {
            index++;
        }

        return index;
    }

    private ref struct BitWriter(Span<byte> target)
    {
        private readonly Span<byte> _target = target;
        private int _bit;

        public void Write(int value, int count)
        {
            for (var i = count - 1; i >= 0; i--)
            {
                if (((value >> i) & 1) != 0)
                {
                    _target[_bit >> 3] |= (byte)(0x80 >> (_bit & 7));
                }

                _bit++;
            }
        }
    }
}
