using Okey.Client.Core.Signals;
using Okey.Client.Server.SmartFox;
using Okey.Client.Server.SmartFox.Commands;
using Okey.Framework.Injection;

namespace Okey.Client.Store.Video;

/// <summary>"$WVC": the server counted a watched video; an open watch-and-earn window asks again. The chain runs on.</summary>
public sealed class WatchVideoCompletedCommand : ExtensionReplyCommand
{
    [Inject]
    public IInjectionBinder Injection { get; set; } = null!;

    protected override string Code => SmartFoxExtensionCommands.WatchVideoCompleted;

    protected override bool EndsChain => false;

    protected override void Handle()
    {
        if (Injection.HasBinding<WatchVieoCompletedSignal>())
        {
            Injection.GetInstance<WatchVieoCompletedSignal>().Dispatch();
        }
    }
}
