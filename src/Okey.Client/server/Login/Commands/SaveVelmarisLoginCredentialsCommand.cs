using System.Text.Json;
using Okey.Client.Server.Login.VO;

namespace Okey.Client.Server.Login.Commands;

/// <summary>Stores the account credentials (in the protected store) and that the last login was an account one.</summary>
public sealed class SaveVelmarisLoginCredentialsCommand : SaveLoginCredentialsCommand
{
    protected override LoginType Type => LoginType.VELMARIS;

    protected override void Store(LoginInfoVO info)
    {
        var record = new VelmarisLoginRequestVO { Id = info.Id, Username = info.Username, Password = info.Password };
        PersistenceService.SetString(CredentialKeys.Velmaris + CredentialKeys.Suffix(ConfigLoaderService), JsonSerializer.Serialize(record));
        PersistenceService.SetString(CredentialKeys.LoginType, "velmaris");
    }
}
