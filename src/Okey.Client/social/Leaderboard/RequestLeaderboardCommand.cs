using Okey.Framework.Commands;
using Okey.Framework.Injection;

namespace Okey.Client.Social.Leaderboard;

/// <summary>After the server login: asks for the top players ("$TP").</summary>
public sealed class RequestLeaderboardCommand : Command
{
    [Inject]
    public ILeaderboardService Leaderboard { get; set; } = null!;

    public override void Execute() => Leaderboard.RequestLeaderboard();
}
