namespace Okey.DrawBench;

/// <summary>
/// One screen of the benchmark: how the executable opens it (<see cref="ClientArgs"/>), the node
/// whose showing says it is there (the end of its path in the node-rects file), and the baseline's
/// screen of the same pixels.
/// </summary>
internal sealed record ScreenCase(string Name, string[] ClientArgs, string ReadyNode, double SettleSeconds, string BareScreen);
