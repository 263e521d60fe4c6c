using Okey.Framework.Commands;
using Okey.Framework.Injection;
using Okey.Net.Client;

namespace Okey.Client.Server.SmartFox.Commands;

/// <summary>Nothing to do: the splash screen listens to the connection result itself.</summary>
public sealed class SmartFoxConnectionResultCommand : Command
{
    [Inject]
    public bool Success { get; set; }

    [Inject]
    public float ElapsedTime { get; set; }

    [Inject]
    public SFSEvent Event { get; set; } = null!;

    public override void Execute()
    {
    }
}
