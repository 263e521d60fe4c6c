namespace Okey.LocalServer.Tests.Support;

/// <summary>
/// A long test (many thousand sockets, a minute of load) that runs only when OKEY_SOAK=1, as
/// tests/soak.sh sets it; the default suite reports it skipped and stays fast.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class SoakFactAttribute : FactAttribute
{
    public SoakFactAttribute()
    {
        if (Environment.GetEnvironmentVariable("OKEY_SOAK") != "1")
        {
            Skip = "a soak test: run tests/soak.sh";
        }
    }
}
