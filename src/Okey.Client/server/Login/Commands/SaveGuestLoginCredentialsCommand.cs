using Okey.Client.Server.Login.VO;
using Okey.Client.Server.SmartFox;
using Okey.Client.Server.UserVariables;
using Okey.Framework.Injection;

namespace Okey.Client.Server.Login.Commands;

/// <summary>Stores the guest's id (its screen name, or "Misafir_" and its server name) for the next start.</summary>
public sealed class SaveGuestLoginCredentialsCommand : SaveLoginCredentialsCommand
{
    [Inject]
    public ISmartFoxService SmartFoxService { get; set; } = null!;

    protected override LoginType Type => LoginType.GUEST;

    protected override void Store(LoginInfoVO info)
    {
        var me = SmartFoxService.Me;
        var guestId = UserHelper.ScreenName(me);
        if (string.IsNullOrEmpty(guestId))
        {
            guestId = "Misafir_" + me?.Name;
        }

        info.Id = guestId;
        info.Username = guestId;
        PersistenceService.SetString(CredentialKeys.LoginType, "guest");
        PersistenceService.SetString(CredentialKeys.Guest + CredentialKeys.Suffix(ConfigLoaderService), guestId);
    }
}
