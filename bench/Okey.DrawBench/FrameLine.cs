namespace Okey.DrawBench;

/// <summary>One per-second line of the executable's <c>--frame-stats</c>.</summary>
internal readonly record struct FrameLine(double Milliseconds, double Cores, int Draws, int Switches, int Quads, double Fill);
