using Okey.Client.Server.Login.VO;
using Okey.Framework.Commands;
using Okey.Framework.Injection;

namespace Okey.Client.Server.Login.Commands;

/// <summary>
/// A failed sign-in forgets the stored records of the flow that failed (its record names the
/// flow), so a cancelled social sign-in leaves the account and guest records alone.
/// </summary>
public sealed class LoginResultCommand : Command
{
    [Inject]
    public bool Status { get; set; }

    [Inject]
    public LoginInfoVO VO { get; set; } = null!;

    [Inject]
    public ILoginService LoginService { get; set; } = null!;

    public override void Execute()
    {
        if (Status)
        {
            return;
        }

        var type = VO?.Type ?? LoginType.NONE;
        LoginService.ClearAuthenticationData(deep: type != LoginType.NONE, type);
    }
}
