namespace Okey.DrawBench;

/// <summary>One line of the report: a screen's frame time (median and 95th percentile), its GPU work and its target.</summary>
internal sealed record Row(string Screen, double Median, double P95, double CpuMedian, string Draws, string Switches, string Quads, string Fill, string Target);
