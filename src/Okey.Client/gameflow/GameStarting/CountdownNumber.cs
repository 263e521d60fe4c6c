namespace Okey.Client.Gameflow.GameStarting;

/// <summary>The whole seconds a countdown shows for the time it still has.</summary>
public static class CountdownNumber
{
    /// <summary>
    /// The seconds left rounded up, never below 1 while counting: a 5 s countdown reads 5, 4, 3,
    /// 2, 1 and never starts at 6.
    /// </summary>
    public static int Of(float remaining) => Math.Max(1, (int)MathF.Ceiling(remaining - 0.0001f));
}
