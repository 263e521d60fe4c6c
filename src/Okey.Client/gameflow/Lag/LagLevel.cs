namespace Okey.Client.Gameflow.Lag;

/// <summary>Which signal icon a lag shows: none below 300 ms, then 3 (best) down to 0 (600 ms and more).</summary>
public static class LagLevel
{
    /// <summary>The lowest lag shown.</summary>
    public const int Threshold = 300;

    /// <summary>The icon index for <paramref name="lag"/> milliseconds, or -1 for none.</summary>
    public static int IconOf(int lag) => lag switch
    {
        < Threshold => -1,
        < 400 => 3,
        < 500 => 2,
        < 600 => 1,
        _ => 0,
    };
}
