using Okey.Framework.Promises;

namespace Okey.Client.Store.Wheel;

/// <summary>
/// The free fortune wheel's state as the server last told it ("$VOF"): whether a turn is open,
/// how long the wait lasts, the rolled segment and its reward, and the requests of a turn.
/// </summary>
public interface IFortuneWheelService
{
    /// <summary>The free wheel may be turned now (true before the first answer).</summary>
    bool IsAvailable { get; }

    /// <summary>The wait as hh:mm:ss; "" while the wheel is available.</summary>
    string TimeLeft { get; }

    /// <summary>The chips of the rolled segment; 0 while none is rolled.</summary>
    int Reward { get; }

    /// <summary>The chips of the rolled segment after a watched video; 0 while none is rolled.</summary>
    int RewardShare { get; }

    int DailyReward { get; }

    int TotalReward { get; }

    /// <summary>The last answer at once when one is held and <paramref name="force"/> is false; otherwise the next answer.</summary>
    Promise<FortuneWheelAnswer> Ask(bool force);

    /// <summary>The segment of the open turn; asks the server again when <paramref name="force"/> or when the last turn was used.</summary>
    Promise<FortuneWheelRoll> Roll(bool force);

    /// <summary>The player started turning the wheel.</summary>
    void Use();

    /// <summary>The player takes the reward, after a watched video when <paramref name="share"/>.</summary>
    void Collect(bool share);

    void ExtraRollUsed();
}
