namespace Okey.LocalServer.Game.Hand;

/// <summary>
/// How a seat has opened in this hand: not at all (<see cref="Kind"/> null), runs on points or
/// pairs on their count. <see cref="Score"/> is the value of its first opening (points or pairs),
/// the "c" of the opened-count message.
/// </summary>
public readonly record struct SeatOpening(OpenKind? Kind, int Score)
{
    public static SeatOpening None { get; } = new(null, 0);

    public bool HasOpened => Kind is not null;
}
