using Okey.Client.Server.Login.VO;
using Okey.Client.Server.SmartFox;
using Okey.Client.Server.UserVariables;
using Okey.Framework.Injection;

namespace Okey.Client.Server.Login.Commands;

/// <summary>Stores the guest's id for the next start: the one the server issued or the guest came back with, else its screen name (or "Misafir_" and its server name).</summary>
public sealed class SaveGuestLoginCredentialsCommand : SaveLoginCredentialsCommand
{
    [Inject]
    public ISmartFoxService SmartFoxService { get; set; } = null!;

    protected override LoginType Type => LoginType.GUEST;

    protected override void Store(LoginInfoVO info)
    {
        // the id the server gave a new guest, else the stored id this login came back with, else the
        // screen name (or "Misafir_" and the server name): a returning guest keeps the id that let it in
        var me = SmartFoxService.Me;
        var guestId = info.IssuedGuestId;
        if (guestId.Length == 0 && info.Id is { Length: > 0 } used && used != GuestLogin2Command.FirstStartGuestId)
        {
            guestId = used;
        }

        if (guestId.Length == 0)
        {
            guestId = UserHelper.ScreenName(me) is { Length: > 0 } screenName ? screenName : "Misafir_" + me?.Name;
        }

        info.Id = guestId;
        info.Username = guestId;
        PersistenceService.SetString(CredentialKeys.LoginType, "guest");
        PersistenceService.SetString(CredentialKeys.Guest + CredentialKeys.Suffix(ConfigLoaderService), guestId);
    }
}
