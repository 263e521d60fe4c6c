using System.Globalization;

namespace Okey.DrawBench;

/// <summary>
/// One line of a frame-times file: when the frame ended (monotonic nanoseconds), how long it took,
/// what it sent to GL: the screens its quads covered, the share of the screen drawn again and the
/// screens copied from a kept picture (a line without the last two: the whole screen drawn, nothing copied).
/// </summary>
internal readonly record struct FrameRecord(long EndNs, double Milliseconds, int Draws, int Switches, int Quads, double Fill, double Repainted, double Copied)
{
    /// <summary>Every pixel the frame wrote: its quads' and the copies'.</summary>
    public double Written => Fill + Copied;

    public long StartNs => EndNs - (long)(Milliseconds * 1_000_000);

    public static IReadOnlyList<FrameRecord> Read(string path)
    {
        if (!File.Exists(path))
        {
            return [];
        }

        var frames = new List<FrameRecord>();
        foreach (var line in File.ReadLines(path))
        {
            var f = line.Split(' ');
            if (f.Length is 6 or 8
                && long.TryParse(f[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var end)
                && double.TryParse(f[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var ms)
                && double.TryParse(f[5], NumberStyles.Float, CultureInfo.InvariantCulture, out var fill))
            {
                var repainted = f.Length == 8 ? Number(f[6]) : 1.0;
                var copied = f.Length == 8 ? Number(f[7]) : 0.0;
                frames.Add(new FrameRecord(end, ms, Int(f[2]), Int(f[3]), Int(f[4]), fill, repainted, copied));
            }
        }

        return frames;
    }

    private static double Number(string text) => double.Parse(text, CultureInfo.InvariantCulture);

    private static int Int(string text) => int.Parse(text, CultureInfo.InvariantCulture);
}
