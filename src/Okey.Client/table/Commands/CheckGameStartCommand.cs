using Okey.Client.Server.SmartFox.Commands;
namespace Okey.Client.Table.Commands;

/// <summary>"$SS": looks at the current game and lets the deal run on to the next command.</summary>
public sealed class CheckGameStartCommand : TableReplyCommand
{
    protected override string Code => OkeyExtensionCommands.SetStones;

    protected override bool EndsChain => false;

    internal override bool Handle(ReplyReader reply) => false;
}
