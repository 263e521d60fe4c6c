using Okey.Framework.Commands;
using Okey.Framework.Injection;
using Okey.Net.Client;

namespace Okey.Client.Server.Login.Commands;

/// <summary>The zone refused the login: the stored records of the current sign-in's type go.</summary>
public sealed class LoginErrorCommand : Command
{
    [Inject]
    public short Code { get; set; }

    [Inject]
    public string Message { get; set; } = string.Empty;

    [Inject]
    public SFSEvent Event { get; set; } = null!;

    [Inject]
    public ILoginService LoginService { get; set; } = null!;

    public override void Execute()
    {
        if (Code == SmartFox.PlainSignInGuard.RefusedCode)
        {
            // the link was at fault, not the sign-in: it stays for a server that encrypts
            return;
        }

        if (LoginService.Info is { } info)
        {
            LoginService.ClearAuthenticationData(deep: true, info.Type);
        }
        else
        {
            // no sign-in to blame: only the automatic sign-in is switched off
            LoginService.ClearAuthenticationData(deep: false, LoginType.NONE);
        }
    }
}
