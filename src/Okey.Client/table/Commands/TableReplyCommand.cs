using Okey.Client.Server.SmartFox.Commands;
using Okey.Client.Table.Model;
using Okey.Framework.Injection;

namespace Okey.Client.Table.Commands;

/// <summary>
/// One command of the table's reply chain: it serves one code while the player is in a game,
/// lets every other reply pass, and ends the chain on its own code unless it only looks.
/// </summary>
public abstract class TableReplyCommand : ReplyCommand
{
    [Inject]
    public ICurrentGameRoom RoomService { get; set; } = null!;

    protected override bool Applies => RoomService is { IsInGame: true };

    internal sealed override bool Serve(ReplyReader reply) => Handle(reply);

    /// <summary>Reads the reply and dispatches; false when the chain must run on after all.</summary>
    internal abstract bool Handle(ReplyReader reply);
}
