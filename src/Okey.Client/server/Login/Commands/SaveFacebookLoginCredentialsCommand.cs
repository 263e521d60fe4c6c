using Okey.Client.Server.Login.VO;

namespace Okey.Client.Server.Login.Commands;

/// <summary>Stores that the last login was a Facebook one.</summary>
public sealed class SaveFacebookLoginCredentialsCommand : SaveLoginCredentialsCommand
{
    protected override LoginType Type => LoginType.FACEBOOK;

    protected override void Store(LoginInfoVO info) => PersistenceService.SetString(CredentialKeys.LoginType, "facebook");
}
