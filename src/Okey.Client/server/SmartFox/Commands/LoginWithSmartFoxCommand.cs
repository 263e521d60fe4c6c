/*
 * Carries a finished sign-in on to the game server: a true Status calls ISmartFoxService.Login,
 * which uses the login service's current record, while a false one ends the command without any
 * call.
 */
using Okey.Client.Server.Login.VO;
using Okey.Framework.Commands;
using Okey.Framework.Injection;

namespace Okey.Client.Server.SmartFox.Commands;

/// <summary>A successful sign-in starts the game-server login.</summary>
public sealed class LoginWithSmartFoxCommand : Command
{
    [Inject]
    public bool Status { get; set; }

    [Inject]
    public LoginInfoVO VO { get; set; } = null!;

    [Inject]
    public ISmartFoxService SmartFoxService { get; set; } = null!;

    public override void Execute()
    {
        if (Status)
        {
            SmartFoxService.Login();
        }
    }
}
