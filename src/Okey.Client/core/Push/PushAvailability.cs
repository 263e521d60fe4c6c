namespace Okey.Client.Core.Push;

/// <summary>The answer of the push services' start-up check: available, or why not.</summary>
public sealed record PushAvailability(bool IsAvailable, string Reason)
{
    public static PushAvailability Available { get; } = new(true, "available");

    public static PushAvailability NotAvailableHere { get; } = new(false, "not available here");
}
