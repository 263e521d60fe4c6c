using Okey.Framework.Commands;
using Okey.Framework.Injection;

namespace Okey.Client.Tests.Shell;

/// <summary>A bound command that writes "command" into the context's <see cref="DispatchLog"/>.</summary>
internal sealed class RecordingCommand : Command
{
    [Inject]
    public DispatchLog Log { get; set; } = null!;

    public override void Execute() => Log.Add("command");
}
