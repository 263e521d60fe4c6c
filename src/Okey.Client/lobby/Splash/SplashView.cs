using Okey.Framework.Drawing;
using Okey.Framework.Templates;
using Okey.Framework.Widgets;

namespace Okey.Client.Lobby.Splash;

/// <summary>
/// The first screen, shown while the configuration loads and the game server is reached; it has
/// no behaviour of its own (its mediator does the work) and its look is its template's.
/// </summary>
public sealed class SplashView : View
{
    public Image Logo { get; set; } = null!;

    public Text StatusText { get; set; } = null!;
}
