namespace Okey.DrawBench;

/// <summary>
/// The drawing benchmark (run it under Xvfb to measure software GL; bench/draw-bench.sh does):
/// <c>Okey.DrawBench [--exe PATH] [--bare PATH] [--seconds S] [--rounds N] [--only SCREEN] [--out FILE.md] [--shots DIR]</c>.
/// </summary>
internal static class Program
{
    private static int Main(string[] args) => ScreensRun.Run(args);
}
