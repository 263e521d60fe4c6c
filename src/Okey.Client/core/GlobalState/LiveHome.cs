namespace Okey.Client.Core.GlobalState;

/// <summary>
/// The live home screen's moves for <see cref="SOManager.next"/>: one per main context, set by the
/// home screen while it exists and null otherwise, so every caller of the next step hands it the
/// home of its own client.
/// </summary>
public sealed class LiveHome
{
    public IHomeSteps? Steps { get; set; }
}
