namespace Okey.LocalServer.Tests.Support;

/// <summary>Waits, with a bound, for a condition that another thread makes true.</summary>
public static class Eventually
{
    public static async Task TrueAsync(Func<bool> condition, string? because = null)
    {
        var deadline = DateTime.UtcNow + RawClient.Timeout;
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < deadline, because ?? "the condition did not become true in time");
            await Task.Delay(5);
        }
    }
}
