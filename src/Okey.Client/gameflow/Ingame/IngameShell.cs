using Okey.Framework.Injection;

namespace Okey.Client.Gameflow.Ingame;

/// <summary>
/// The live table shell: its mediator stores itself here once its view has its room and clears
/// it when it is removed. Null otherwise; callers check before they ask it.
/// </summary>
public static class IngameShell
{
    private static readonly ApplicationValue<IIngameViewMediator?> InstanceValue = new();

    public static IIngameViewMediator? Instance { get => InstanceValue.Value; set => InstanceValue.Value = value; }
}
