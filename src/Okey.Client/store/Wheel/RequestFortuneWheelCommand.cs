using Okey.Framework.Commands;
using Okey.Framework.Injection;

namespace Okey.Client.Store.Wheel;

/// <summary>After every game-server login: asks the free wheel's state, so it is known before any screen needs it.</summary>
public sealed class RequestFortuneWheelCommand : Command
{
    [Inject]
    public IFortuneWheelService FortuneWheel { get; set; } = null!;

    public override void Execute() => FortuneWheel.Ask(true);
}
