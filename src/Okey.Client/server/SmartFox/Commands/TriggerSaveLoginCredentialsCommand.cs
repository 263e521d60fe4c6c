using Okey.Client.Server.Login.Signals;
using Okey.Framework.Commands;
using Okey.Framework.Injection;
using Okey.Net.Client;
using Okey.Net.Data;
using Okey.Net.Entities;

namespace Okey.Client.Server.SmartFox.Commands;

/// <summary>The server accepted the login: the login service's save chain stores the credentials.</summary>
public sealed class TriggerSaveLoginCredentialsCommand : Command
{
    [Inject]
    public User User { get; set; } = null!;

    [Inject]
    public ISFSObject Data { get; set; } = null!;

    [Inject]
    public SFSEvent Event { get; set; } = null!;

    [Inject]
    public SaveLoginCredentialsSignal SaveLoginCredentials { get; set; } = null!;

    public override void Execute() => SaveLoginCredentials.Dispatch();
}
