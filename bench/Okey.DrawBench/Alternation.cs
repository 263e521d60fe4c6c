namespace Okey.DrawBench;

/// <summary>What one screen gave in one alternating run: the client's and the baseline's frames and turns.</summary>
internal sealed record Alternation(
    ScreenCase Screen,
    bool Uncapped,
    IReadOnlyList<FrameRecord> ClientFrames,
    IReadOnlyList<Turn> ClientTurns,
    IReadOnlyList<FrameRecord> BareFrames,
    IReadOnlyList<Turn> BareTurns,
    string? Problem)
{
    /// <summary>Frames in the first quarter second of a turn are not counted: the one the stop cut through, and the catching up after it.</summary>
    public const double WarmSeconds = 0.25;

    public static double Cores(IReadOnlyList<Turn> turns) => turns.Sum(t => t.CpuSeconds) / Math.Max(1e-9, turns.Sum(t => t.Seconds));

    /// <summary>The frames that began and ended inside a turn, after its first quarter second.</summary>
    public static IReadOnlyList<FrameRecord> Within(IReadOnlyList<FrameRecord> frames, IReadOnlyList<Turn> turns) =>
        [.. frames.Where(f => turns.Any(t => f.StartNs >= t.StartNs + (long)(WarmSeconds * 1e9) && f.EndNs <= t.EndNs))];

    public static double Load(IReadOnlyList<Turn> turns) => turns.Count == 0 ? double.NaN : turns.Average(t => t.Load);

    /// <summary>Frames drawn a second over the turns.</summary>
    public static double Rate(IReadOnlyList<FrameRecord> frames, IReadOnlyList<Turn> turns) => frames.Count / Math.Max(1e-9, turns.Sum(t => t.Seconds - WarmSeconds));
}
