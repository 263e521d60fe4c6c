using Okey.Client.Server.SmartFox;
using Okey.Client.Server.SmartFox.Commands;
using Okey.Framework.Injection;
using Okey.Net.Data;

namespace Okey.Client.Social.Leaderboard;

/// <summary>"$TP": the top players, one row per key in the order the answer holds them, into the leaderboard. Ends the chain.</summary>
public sealed class ParseLeaderboardCommand : ExtensionReplyCommand
{
    [Inject]
    public IInjectionBinder Injection { get; set; } = null!;

    protected override string Code => SmartFoxExtensionCommands.TopPlayers;

    protected override bool EndsChain => true;

    protected override void Handle()
    {
        // a context without the social services (a connection's own test context) keeps no leaderboard
        if (!Injection.HasBinding<ILeaderboardService>())
        {
            return;
        }

        var rows = new List<LeaderboardItemHelper>();
        foreach (var key in Data.GetKeys())
        {
            if (Data.GetSFSObject(key) is { } row)
            {
                rows.Add(new LeaderboardItemHelper { Data = row });
            }
        }

        Injection.GetInstance<ILeaderboardService>().SetLeaderboard(rows);
    }
}
