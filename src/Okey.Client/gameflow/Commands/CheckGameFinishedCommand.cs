using Okey.Client.Server.SmartFox;
using Okey.Client.Server.SmartFox.Commands;
using Okey.Client.Core.Signals;
using Okey.Client.Table.Model;
using Okey.Framework.Injection;

namespace Okey.Client.Gameflow.Commands;

/// <summary>"$GF": a hand ended; the result is kept for the overlays and the board plays its hand-end first.</summary>
public sealed class CheckGameFinishedCommand : ExtensionReplyCommand
{
    [Inject]
    public IIngameModel IngameModel { get; set; } = null!;

    [Inject]
    public GameFinishedReadySignal GameFinishedReady { get; set; } = null!;

    protected override string Code => SmartFoxExtensionCommands.GameFinished;

    protected override void Handle()
    {
        IngameModel.GameFinishedData = Data;
        GameFinishedReady.Dispatch();
    }
}
