using Okey.Client.Server.SmartFox;
using Okey.Client.Server.SmartFox.Commands;
using Okey.Client.Core.Signals;
using Okey.Framework.Injection;

namespace Okey.Client.Gameflow.Commands;

/// <summary>"$SG": a seat confirmed the start (0 clears every ready mark); the reply runs on.</summary>
public sealed class CheckStartGameCommand : ExtensionReplyCommand
{
    [Inject]
    public StartGameSignal StartGame { get; set; } = null!;

    protected override string Code => SmartFoxExtensionCommands.StartGame;

    protected override bool EndsChain => false;

    protected override void Handle() => StartGame.Dispatch(Data.GetInt("slotId"));
}
