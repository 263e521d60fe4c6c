using Okey.Framework.Commands;
using Okey.Framework.Injection;
using Okey.Net.Client;
using Okey.Net.Data;

namespace Okey.Client.Server.SmartFox.Commands;

/// <summary>
/// A link of the reply chain that serves one command code: any other code passes on at once;
/// its own code is handled and then ends the chain, unless the link only forwards
/// (<see cref="EndsChain"/> false) or declines the reply (<see cref="Accepts"/> false).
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

    /// <summary>Whether handling the code ends the chain; forwarders let it run on.</summary>
    protected virtual bool EndsChain => true;

    /// <summary>Whether this reply is handled at all; a declined reply runs on untouched.</summary>
    protected virtual bool Accepts() => true;

    public sealed override void Execute()
    {
        if (!string.Equals(Command, Code, StringComparison.Ordinal) || !Accepts())
        {
            return;
        }

        Handle();
        if (EndsChain)
        {
            Fail();
        }
    }

    protected abstract void Handle();
}
