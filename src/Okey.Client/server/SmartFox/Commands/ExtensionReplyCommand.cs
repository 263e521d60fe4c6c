using Okey.Framework.Commands;
using Okey.Framework.Injection;
using Okey.Net.Client;
using Okey.Net.Data;

namespace Okey.Client.Server.SmartFox.Commands;

/// <summary>
/// A link of the reply chain that serves one command code: any other code passes on at once;
/// its own code is handled and then ends the chain.
/// </summary>
public abstract class ExtensionReplyCommand : Command
{
    [Inject]
    public string Command { get; set; } = string.Empty;

    [Inject]
    public ISFSObject Data { get; set; } = null!;

    [Inject]
    public SFSEvent Event { get; set; } = null!;

    protected abstract string Code { get; }

    public sealed override void Execute()
    {
        if (!string.Equals(Command, Code, StringComparison.Ordinal))
        {
            return;
        }

        Handle();
        Fail();
    }

    protected abstract void Handle();
}
