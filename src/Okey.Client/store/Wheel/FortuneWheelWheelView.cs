namespace Okey.Client.Store.Wheel;

/// <summary>The free wheel's disc: eight segments, 45 degrees apart.</summary>
public sealed class FortuneWheelWheelView : WheelSpinnerView
{
    public static readonly IReadOnlyList<float> Angles = [0f, 45f, 90f, 135f, 180f, 225f, 270f, 315f];

    public override IReadOnlyList<float> RotationByIndex => Angles;
}
