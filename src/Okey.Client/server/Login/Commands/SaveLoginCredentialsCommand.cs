using Okey.Client.Core.ConfigLoader;
using Okey.Client.Core.Persistence;
using Okey.Client.Server.Login.VO;
using Okey.Framework.Commands;
using Okey.Framework.Injection;

namespace Okey.Client.Server.Login.Commands;

/// <summary>
/// One link of the save chain: it passes on unless the current sign-in is of its own type, in
/// which case it stores, saves and ends the chain.
/// </summary>
public abstract class SaveLoginCredentialsCommand : Command
{
    [Inject]
    public ILoginService LoginService { get; set; } = null!;

    [Inject]
    public IPersistenceService PersistenceService { get; set; } = null!;

    [Inject]
    public IConfigLoaderService ConfigLoaderService { get; set; } = null!;

    protected abstract LoginType Type { get; }

    public sealed override void Execute()
    {
        if (LoginService.Info is not { } info || info.Type != Type)
        {
            return;
        }

        Store(info);
        PersistenceService.Save();
        Fail();
    }

    protected abstract void Store(LoginInfoVO info);
}
