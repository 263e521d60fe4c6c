using Okey.Client.Table.VO;
using Okey.Net.Data;

namespace Okey.Client.Tests.Table.Board;

/// <summary>One step of a recorded hand: a message the server sent, or a move the viewer made on the board.</summary>
internal sealed record HandStep(HandStepKind Kind, string Code, ISFSObject? Data, StoneVO? Stone)
{
    public static HandStep Reply(string code, ISFSObject data) => new(HandStepKind.Reply, code, data, null);

    public static HandStep Own(HandStepKind kind, StoneVO stone) => new(kind, string.Empty, null, stone);

    public override string ToString() => Kind == HandStepKind.Reply ? Code : $"{Kind} {Stone}";
}
