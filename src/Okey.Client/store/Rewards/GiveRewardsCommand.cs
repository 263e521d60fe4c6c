using Okey.Client.Core.ViewManager;
using Okey.Framework.Commands;
using Okey.Framework.Injection;
using Okey.Net.Data;

namespace Okey.Client.Store.Rewards;

/// <summary>"$GR" with a "text" on the main reply chain: a new reward popup for each notice (they stack); other replies are ignored and the chain runs on.</summary>
public sealed class GiveRewardsCommand : Command
{
    public const string Code = "$GR";

    [Inject]
    public string Command { get; set; } = string.Empty;

    [Inject]
    public ISFSObject Data { get; set; } = null!;

    [Inject]
    public IViewManagerService ViewManager { get; set; } = null!;

    public override void Execute()
    {
        if (!string.Equals(Command, Code, StringComparison.Ordinal) || Data is null || !Data.ContainsKey("text"))
        {
            return;
        }

        if (ViewManager.Create<GiveRewardsView>() is { } view)
        {
            view.Data = Data;
        }
    }
}
