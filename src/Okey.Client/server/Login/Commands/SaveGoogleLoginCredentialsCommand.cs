using Okey.Client.Server.Login.VO;

namespace Okey.Client.Server.Login.Commands;

/// <summary>Stores that the last login was a Google one.</summary>
public sealed class SaveGoogleLoginCredentialsCommand : SaveLoginCredentialsCommand
{
    protected override LoginType Type => LoginType.GOOGLE;

    protected override void Store(LoginInfoVO info) => PersistenceService.SetString(CredentialKeys.LoginType, "google");
}
