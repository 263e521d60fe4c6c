using Okey.Client.Server.Login;
using Okey.Client.Server.SmartFox.Signals;
using Okey.Framework.Commands;
using Okey.Framework.Injection;
using Okey.Net.Client;

namespace Okey.Client.Server.SmartFox.Commands;

/// <summary>
/// The player logs out: the automatic sign-in is switched off (the records stay), the zone is
/// left and the link closed.
/// </summary>
public sealed class DisconnectCommand : Command
{
    [Inject]
    public ILoginService LoginService { get; set; } = null!;

    [Inject]
    public ISmartFoxService SmartFoxService { get; set; } = null!;

    [Inject]
    public SmartFoxLogoutResultSignal SmartFoxLogoutResult { get; set; } = null!;

    public override void Execute()
    {
        Retain();
        LoginService.ClearAuthenticationData(false, Login.LoginType.NONE);
        SmartFoxLogoutResult.AddOnce(OnLogoutResult);
        SmartFoxService.Logout();
    }

    private void OnLogoutResult(SFSEvent? e)
    {
        SmartFoxService.Client.Disconnect();
        Release();
    }
}
