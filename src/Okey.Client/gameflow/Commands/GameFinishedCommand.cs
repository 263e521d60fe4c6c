using Okey.Client.Core.ViewManager;
using Okey.Client.Gameflow.GameFinished;
using Okey.Client.Gameflow.PotBroken;
using Okey.Client.Server.Login;
using Okey.Client.Server.SmartFox;
using Okey.Client.Table.Model;
using Okey.Framework.Commands;
using Okey.Framework.Injection;
using Okey.Net.Data;

namespace Okey.Client.Gameflow.Commands;

/// <summary>
/// The board has played a hand's end: the result opens, or first the broken-pot animation when
/// the pot was broken ("r"), with the share offer for a Facebook player who broke it.
/// </summary>
public sealed class GameFinishedCommand : Command
{
    [Inject]
    public ISFSObject Data { get; set; } = null!;

    [Inject]
    public IViewManagerService ViewManager { get; set; } = null!;

    [Inject]
    public IIngameModel IngameModel { get; set; } = null!;

    [Inject]
    public ILoginService LoginService { get; set; } = null!;

    [Inject]
    public ISmartFoxService SmartFoxService { get; set; } = null!;

    public override void Execute()
    {
        if (!Data.ContainsKey("r"))
        {
            if (ViewManager.Create<GameFinishedView>() is { } result)
            {
                result.Data = Data;
            }

            return;
        }

        IngameModel.WaitForPotAnimation = true;
        if (ViewManager.Create<PotBrokenView>() is { } pot)
        {
            pot.Data = Data;
        }

        if (LoginService.Info?.IsFacebook != true || Data.GetUtfStringArray("cid") is not { } breakers)
        {
            return;
        }

        foreach (var name in breakers)
        {
            if (SmartFoxService.IsItMe(name))
            {
                ViewManager.Create<SharePotBrokenView>();
                return;
            }
        }
    }
}
