using Okey.Client.Server.SmartFox;
using Okey.Client.Server.SmartFox.Commands;
using Okey.Client.Core.Signals;
using Okey.Framework.Injection;

namespace Okey.Client.Lobby.Home;

/// <summary>"$PGT": the server switched the player to a game type; home opens its page or plays now. The reply runs on.</summary>
public sealed class PickGameTypeCommand : ExtensionReplyCommand
{
    [Inject]
    public PickGameTypeSignal PickGameType { get; set; } = null!;

    protected override string Code => SmartFoxExtensionCommands.PickGameType;

    protected override bool EndsChain => false;

    protected override void Handle() => PickGameType.Dispatch(Data.ContainsKey("pn") && Data.GetBool("pn"), Data.GetInt("gt"));
}
