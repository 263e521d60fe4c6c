using Okey.Client.Server.Login;
using Okey.Client.Server.Login.Signals;
using Okey.Client.Server.Login.VO;
using Okey.Framework.Commands;
using Okey.Framework.Injection;
using Okey.Net.Client;
using Okey.Net.Data;
using Okey.Net.Entities;

namespace Okey.Client.Server.SmartFox.Commands;

/// <summary>The server accepted the login: the login service's save chain stores the credentials (with the id the server gave a new guest).</summary>
public sealed class TriggerSaveLoginCredentialsCommand : Command
{
    [Inject]
    public User User { get; set; } = null!;

    [Inject]
    public ISFSObject Data { get; set; } = null!;

    [Inject]
    public SFSEvent Event { get; set; } = null!;

    [Inject]
    public SaveLoginCredentialsSignal SaveLoginCredentials { get; set; } = null!;

    [Inject]
    public ILoginService LoginService { get; set; } = null!;

    public override void Execute()
    {
        // a server that keys its guests tells a new guest the id to come back with
        if (LoginService.Info is { Type: LoginType.GUEST } info && Data.ContainsKey("guestId") && Data.GetUtfString("guestId") is { Length: > 0 } issued)
        {
            info.IssuedGuestId = issued;
        }

        SaveLoginCredentials.Dispatch();
    }
}
