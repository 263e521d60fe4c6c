namespace Okey.DrawBench;

/// <summary>
/// The drawing benchmark in the real window (run it under Xvfb to measure software GL):
/// <c>Okey.DrawBench [--exe PATH] [--frames N] [--out FILE.md]</c>. With <c>--bare-first-frame</c>
/// it is the bare program's cold start and exits after its first frame.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        if (args.Contains("--bare-first-frame"))
        {
            return BareProgram.FirstFrame();
        }

        return DrawBenchRun.Run(args);
    }
}
