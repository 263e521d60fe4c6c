using System.Globalization;

namespace Okey.DrawBench;

/// <summary>One line of a frame-times file: when the frame ended (monotonic nanoseconds), how long it took, what it sent to GL.</summary>
internal readonly record struct FrameRecord(long EndNs, double Milliseconds, int Draws, int Switches, int Quads, double Fill)
{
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
            if (f.Length == 6
                && long.TryParse(f[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var end)
                && double.TryParse(f[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var ms)
                && double.TryParse(f[5], NumberStyles.Float, CultureInfo.InvariantCulture, out var fill))
            {
                frames.Add(new FrameRecord(end, ms, Int(f[2]), Int(f[3]), Int(f[4]), fill));
            }
        }

        return frames;
    }

    private static int Int(string text) => int.Parse(text, CultureInfo.InvariantCulture);
}
