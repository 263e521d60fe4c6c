using Okey.Client.Core.Signals;
using Okey.Framework.Commands;
using Okey.Framework.Injection;
using Okey.Net.Data;

namespace Okey.Client.Social.Chat;

/// <summary>Forwards every "$GCM" reply to the lobby chat panel and lets the reply chain run on.</summary>
public sealed class GlobalChatMessageCommand : Command
{
    public const string Code = "$GCM";

    [Inject]
    public string Command { get; set; } = string.Empty;

    [Inject]
    public ISFSObject Data { get; set; } = null!;

    [Inject]
    public IInjectionBinder Injection { get; set; } = null!;

    public override void Execute()
    {
        if (string.Equals(Command, Code, StringComparison.Ordinal) && Data is not null && Injection.HasBinding<GlobalChatMessageSignal>())
        {
            Injection.GetInstance<GlobalChatMessageSignal>().Dispatch(Data);
        }
    }
}
