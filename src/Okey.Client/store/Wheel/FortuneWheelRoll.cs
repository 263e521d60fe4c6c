namespace Okey.Client.Store.Wheel;

/// <summary>The segment the server rolled (0 to 7, -1 when the wheel may not be turned) and its chips.</summary>
public sealed record FortuneWheelRoll(int Index, int Reward);
