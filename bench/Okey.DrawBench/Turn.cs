namespace Okey.DrawBench;

/// <summary>One program's turn on the machine: from when it was let go on to when it was stopped, its CPU seconds and the load meanwhile.</summary>
internal readonly record struct Turn(long StartNs, long EndNs, double CpuSeconds, double Load)
{
    public double Seconds => (EndNs - StartNs) / 1e9;
}
