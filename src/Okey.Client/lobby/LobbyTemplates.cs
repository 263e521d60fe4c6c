using Okey.Client.Lobby.AccountLogin;
using Okey.Client.Lobby.Login;
using Okey.Client.Lobby.Splash;
using Okey.Framework.Templates;

namespace Okey.Client.Lobby;

/// <summary>Registers the entry screens' templates (splash, login screen, account login form).</summary>
public static class LobbyTemplates
{
    public static void Register(TemplateRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        registry.Register(new SplashViewTemplate());
        registry.Register(new LoginViewTemplate());
        registry.Register(new VelmarisLoginViewTemplate());
    }
}
