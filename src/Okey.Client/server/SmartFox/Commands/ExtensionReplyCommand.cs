namespace Okey.Client.Server.SmartFox.Commands;

/// <summary>
/// A link of the main reply chain that serves one command code: any other code passes on at
/// once; its own code is handled and then ends the chain. <see cref="Reply"/> reads the reply's
/// keys tolerantly.
/// </summary>
public abstract class ExtensionReplyCommand : ReplyCommand
{
    /// <summary>The reply being handled, read tolerantly; set while <see cref="Handle"/> runs.</summary>
    internal ReplyReader Reply { get; private set; } = null!;

    internal sealed override bool Serve(ReplyReader reply)
    {
        Reply = reply;
        Handle();
        return true;
    }

    protected abstract void Handle();
}
