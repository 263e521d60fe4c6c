using Okey.Client.Core.Dialogs.Views;
using Okey.Client.Core.ViewManager;
using Okey.Client.Server.SmartFox;
using Okey.Framework.Commands;
using Okey.Framework.Injection;
using Okey.Net.Data;

namespace Okey.Client.Store.GoldFestival;

/// <summary>
/// "$GFS" on the main reply chain: a reward answer ("text") is told over the festival by the reward popup;
/// any other answer is the whole festival, which replaces the one shown. The chain runs on.
/// </summary>
public sealed class GoldFestivalCommand : Command
{
    [Inject]
    public string Command { get; set; } = string.Empty;

    [Inject]
    public ISFSObject Data { get; set; } = null!;

    [Inject]
    public IViewManagerService ViewManager { get; set; } = null!;

    public override void Execute()
    {
        if (!string.Equals(Command, SmartFoxExtensionCommands.GoldFestival, StringComparison.Ordinal))
        {
            return;
        }

        ViewManager.Destroy<LoadingView>();
        var data = Data ?? new SFSObject();
        if (data.ContainsKey("text"))
        {
            // the credited rewards: the reward popup over the festival, which stays as it is
            if (ViewManager.Create<Rewards.GiveRewardsView>() is { } popup)
            {
                popup.Data = data;
            }

            return;
        }

        ViewManager.Destroy<GoldFestivalView>();
        if (ViewManager.Create<GoldFestivalView>() is { } view)
        {
            view.Data = data;
        }
    }
}
