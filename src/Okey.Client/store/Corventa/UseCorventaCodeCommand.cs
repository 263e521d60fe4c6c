using Okey.Client.Core.Signals;
using Okey.Client.Server.SmartFox;
using Okey.Client.Server.SmartFox.Commands;
using Okey.Framework.Injection;

namespace Okey.Client.Store.Corventa;

/// <summary>"$UVC": the answer to a partner code goes to the code panels as <see cref="UseCorventaCodeSignal"/>; the chain ends here.</summary>
public sealed class UseCorventaCodeCommand : ExtensionReplyCommand
{
    [Inject]
    public UseCorventaCodeSignal UseCorventaCode { get; set; } = null!;

    protected override string Code => SmartFoxExtensionCommands.UseCorventaCode;

    protected override void Handle() => UseCorventaCode.Dispatch(Data);
}
