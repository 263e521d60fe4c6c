using Okey.Client.Gameflow.Ingame;
using Okey.Client.Lobby.Saloon;
using Okey.Framework.Templates;

namespace Okey.Client.Gameflow;

/// <summary>Registers the templates of the table flow's views (the table shell and, until the saloon is drawn, its stand-in).</summary>
public static class GameflowTemplates
{
    public static void Register(TemplateRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        registry.Register(new IngameViewTemplate());
        registry.Register(new RoomViewTemplate());
    }
}
