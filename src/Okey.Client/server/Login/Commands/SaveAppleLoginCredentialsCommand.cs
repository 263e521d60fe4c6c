using Okey.Client.Server.Login.VO;

namespace Okey.Client.Server.Login.Commands;

/// <summary>Stores that the last login was a Apple one.</summary>
public sealed class SaveAppleLoginCredentialsCommand : SaveLoginCredentialsCommand
{
    protected override LoginType Type => LoginType.APPLE;

    protected override void Store(LoginInfoVO info) => PersistenceService.SetString(CredentialKeys.LoginType, "apple");
}
