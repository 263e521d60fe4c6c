using Okey.Client.Store.Wheel;
using Okey.Framework.Promises;

namespace Okey.Client.Tests.Store.Wheel;

/// <summary>A free-wheel service the test sets: open or waiting, the wait's text; its ask answers at once, its roll never.</summary>
internal sealed class FakeFortuneWheel : IFortuneWheelService
{
    public bool Available { get; set; } = true;

    public string Left { get; set; } = string.Empty;

    public bool IsAvailable => Available;

    public string TimeLeft => Left;

    public int Reward => 0;

    public int RewardShare => 0;

    public int DailyReward => 1000;

    public int TotalReward => 1000;

    public Promise<FortuneWheelAnswer> Ask(bool force) => Promise<FortuneWheelAnswer>.Resolved(new FortuneWheelAnswer(0, 0, 0, false, null));

    public Promise<FortuneWheelRoll> Roll(bool force) => new();

    public void Use()
    {
    }

    public void Collect(bool share)
    {
    }

    public void ExtraRollUsed()
    {
    }
}
