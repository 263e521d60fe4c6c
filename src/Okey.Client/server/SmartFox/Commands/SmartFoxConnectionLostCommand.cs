using System.Collections;
using Okey.Client.Core.RoutineRunner;
using Okey.Client.Core.ViewManager;
using Okey.Client.Lobby.Splash;
using Okey.Framework.Commands;
using Okey.Framework.Injection;
using Okey.Framework.Routines;

namespace Okey.Client.Server.SmartFox.Commands;

/// <summary>
/// The link is gone: every view goes and, one frame end plus 0.1 s later, the splash screen is
/// made again, which loads the configuration and connects with the fresh client.
/// </summary>
public sealed class SmartFoxConnectionLostCommand : Command
{
    public const float SplashDelaySeconds = 0.1f;

    [Inject]
    public string Reason { get; set; } = string.Empty;

    [Inject]
    public IViewManagerService ViewManagerService { get; set; } = null!;

    [Inject]
    public IRoutineRunnerService RoutineRunnerService { get; set; } = null!;

    public override void Execute()
    {
        Retain();
        ViewManagerService.DestroyAll((Type?)null);
        RoutineRunnerService.StartCoroutine(ShowSplash());
    }

    private IEnumerator ShowSplash()
    {
        yield return WaitForEndOfFrame.Instance;
        yield return new WaitForSeconds(SplashDelaySeconds);
        ViewManagerService.Get(typeof(SplashView), createIfNotExists: true);
        Release();
    }
}
