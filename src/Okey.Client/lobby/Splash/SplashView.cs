using Okey.Framework.Templates;

namespace Okey.Client.Lobby.Splash;

/// <summary>
/// The splash screen, which loads the configuration and connects. Until its template is
/// registered the view manager makes none, so asking for it yields nothing.
/// </summary>
public class SplashView : View;
