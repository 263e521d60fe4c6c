using Okey.Client.Server.SmartFox;
using Okey.Client.Server.SmartFox.Commands;
using Okey.Client.Core.Signals;
using Okey.Framework.Injection;

namespace Okey.Client.Gameflow.Commands;

/// <summary>"$LC": the player reached a new level; the table shell shows it. The reply runs on.</summary>
public sealed class LevelChangedCommand : ExtensionReplyCommand
{
    [Inject]
    public LevelChangedSignal LevelChanged { get; set; } = null!;

    protected override string Code => SmartFoxExtensionCommands.LevelChanged;

    protected override bool EndsChain => false;

    protected override void Handle() => LevelChanged.Dispatch(Data);
}
