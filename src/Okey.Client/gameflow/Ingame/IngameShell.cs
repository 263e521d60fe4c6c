namespace Okey.Client.Gameflow.Ingame;

/// <summary>
/// The live table shell: its mediator stores itself here once its view has its room and clears
/// it when it is removed. Null otherwise; callers check before they ask it.
/// </summary>
public static class IngameShell
{
    public static IIngameViewMediator? Instance { get; set; }
}
