namespace Okey.LocalServer.Sessions;

/// <summary>
/// The radio station the web port streams under "/radio/": one pass of MPEG audio frames sent
/// again and again, at the pace it plays. Empty (and the address answered "not found") until the
/// game layer gives it its tune.
/// </summary>
public sealed class ServedStation
{
    private volatile byte[] _loop = [];

    /// <summary>One pass of the station: whole frames.</summary>
    public byte[] Loop
    {
        get => _loop;
        set => _loop = value ?? [];
    }

    /// <summary>The seconds one pass lasts; the web port sends one pass per this time.</summary>
    public double LoopSeconds { get; set; }
}
