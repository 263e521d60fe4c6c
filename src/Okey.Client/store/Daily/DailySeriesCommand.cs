using Okey.Client.Core.ViewManager;
using Okey.Framework.Commands;
using Okey.Framework.Injection;
using Okey.Net.Data;

namespace Okey.Client.Store.Daily;

/// <summary>
/// "$DS" on the main reply chain: a push ("collected" false) opens the daily series, unless one is
/// open already (the open popup keeps its day and its wait); a confirmation ("collected" true)
/// flies the chips of the open popup, doubled as the server's "w" says; a refusal ("error") shows
/// its words in the open popup with its way out. Other replies are ignored; the chain runs on.
/// </summary>
public sealed class DailySeriesCommand : Command
{
    public const string Code = "$DS";

    [Inject]
    public string Command { get; set; } = string.Empty;

    [Inject]
    public ISFSObject Data { get; set; } = null!;

    [Inject]
    public IViewManagerService ViewManager { get; set; } = null!;

    public override void Execute()
    {
        if (!string.Equals(Command, Code, StringComparison.Ordinal) || Data is null)
        {
            return;
        }

        var open = ViewManager.GetOnly<DailySeriesView>() is { IsDestroyed: false } shown ? shown : null;
        if (Data.ContainsKey("error"))
        {
            open?.Mediator?.Refused(Data.GetUtfString("error") ?? string.Empty);
            return;
        }

        if (!Data.ContainsKey("collected"))
        {
            return;
        }

        if (Data.GetBool("collected"))
        {
            open?.Mediator?.GiveReward(Data.ContainsKey("w") && Data.GetBool("w"));
            return;
        }

        if (open is null && ViewManager.Create<DailySeriesView>() is { } view)
        {
            view.Data = Data;
        }
    }
}
