/*
 * Reads the opened sets through StoneSets, which notes and skips malformed elements, and
 * dispatches them after their kind.
 */
using Okey.Client.Server.SmartFox.Commands;
using Okey.Client.Table.Signals;
using Okey.Framework.Injection;

namespace Okey.Client.Table.Commands;

/// <summary>"$OS": reads the opened sets ("s") and their kind ("t": 0 runs, 1 pairs).</summary>
public sealed class OkeyOpenStonesCommand : TableReplyCommand
{
    [Inject]
    public OkeyOpenStonesSignal Signal { get; set; } = null!;

    protected override string Code => OkeyExtensionCommands.OpenStones;

    internal override bool Handle(ReplyReader reply)
    {
        // Without "s" the list is empty and still dispatched; a malformed stone is left out, so
        // its set arrives shorter.
        var sets = reply.Array("s") is { } array ? reply.StoneSets(array, "s") : [];
        var type = reply.Int("t");
        Signal.Dispatch(type, sets);
        return true;
    }
}
