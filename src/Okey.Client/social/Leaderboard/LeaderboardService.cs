/*
 * Keeps the last leaderboard in memory. RequestLeaderboard only sends the query; rows are stored
 * through SetLeaderboard, and GetLeaderboard hands out a new array, so a caller can't change the
 * held list.
 */
using Okey.Client.Server.SmartFox;
using Okey.Client.Server.SmartFox.Signals;
using Okey.Framework.Injection;
using Okey.Net.Data;
using Okey.Net.Requests;

namespace Okey.Client.Social.Leaderboard;

/// <summary>The leaderboard rows of the last "$TP" answer; none before the first and after the link is lost.</summary>
public sealed class LeaderboardService : ILeaderboardService
{
    private List<LeaderboardItemHelper> _leaderboard = [];
    private bool _listening;

    [Inject]
    public ISmartFoxService SmartFox { get; set; } = null!;

    [Inject]
    public IInjectionBinder Injection { get; set; } = null!;

    public void SetLeaderboard(IReadOnlyList<LeaderboardItemHelper> items)
    {
        ArgumentNullException.ThrowIfNull(items);
        Listen();
        _leaderboard = [.. items];
    }

    public LeaderboardItemHelper[] GetLeaderboard() => [.. _leaderboard];

    public void RequestLeaderboard()
    {
        Listen();
        SmartFox.Send(new ExtensionRequest(SmartFoxExtensionCommands.TopPlayers, new SFSObject()), SmartFoxQueueType.NONE);
    }

    /// <summary>
    /// Subscribes once, on first use, to empty the rows when the link drops. While the signal has
    /// no binding it leaves _listening false, so the next call tries again.
    /// </summary>
    private void Listen()
    {
        if (_listening || !Injection.HasBinding<SmartFoxConnectionLostSignal>())
        {
            return;
        }

        _listening = true;
        Injection.GetInstance<SmartFoxConnectionLostSignal>().AddListener((_, _) => _leaderboard = []);
    }
}
