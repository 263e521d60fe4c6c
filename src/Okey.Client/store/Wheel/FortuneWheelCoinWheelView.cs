using Okey.Framework.Signals;

namespace Okey.Client.Store.Wheel;

/// <summary>The coin wheel's disc: twelve segments, 30 degrees apart; a press without a segment says so.</summary>
public sealed class FortuneWheelCoinWheelView : WheelSpinnerView
{
    public static readonly IReadOnlyList<float> Angles = [.. Enumerable.Range(0, 12).Select(i => i * 30f)];

    public Signal CantTurn { get; } = new();

    public override IReadOnlyList<float> RotationByIndex => Angles;

    protected override void CantTurnPressed() => CantTurn.Dispatch();
}
