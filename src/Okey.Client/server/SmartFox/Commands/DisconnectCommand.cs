using Okey.Client.Server.Login;
using Okey.Client.Server.SmartFox.Signals;
using Okey.Framework.Commands;
using Okey.Framework.Injection;
using Okey.Net.Client;

namespace Okey.Client.Server.SmartFox.Commands;

/// <summary>
/// The player logs out: the automatic sign-in is switched off (the records stay), the zone is
/// left and the link closed. A link lost before the logout is answered ends the command too, so
/// no answer is awaited for ever.
/// </summary>
public sealed class DisconnectCommand : Command
{
    [Inject]
    public ILoginService LoginService { get; set; } = null!;

    [Inject]
    public ISmartFoxService SmartFoxService { get; set; } = null!;

    [Inject]
    public SmartFoxLogoutResultSignal SmartFoxLogoutResult { get; set; } = null!;

    [Inject]
    public SmartFoxConnectionLostSignal ConnectionLost { get; set; } = null!;

    public override void Execute()
    {
        Retain();
        LoginService.ClearAuthenticationData(false, Login.LoginType.NONE);
        SmartFoxLogoutResult.AddOnce(OnLogoutResult);
        ConnectionLost.AddOnce(OnConnectionLost);
        SmartFoxService.Logout();
    }

    private void OnLogoutResult(SFSEvent? e)
    {
        ConnectionLost.RemoveListener(OnConnectionLost);
        SmartFoxService.Client.Disconnect();
        Release();
    }

    // the link is already closed and the client replaced; only the wait ends
    private void OnConnectionLost(string reason, SFSEvent e)
    {
        SmartFoxLogoutResult.RemoveListener(OnLogoutResult);
        Release();
    }
}
