using Okey.Framework.Commands;

namespace Okey.Framework.Injection;

/// <summary>The first command of <see cref="ContextStartedSignal"/>; does nothing itself.</summary>
public sealed class ContextStartedCommand : Command
{
    public override void Execute()
    {
    }
}
