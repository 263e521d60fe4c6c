using Okey.Client.Core.ViewManager;
using Okey.Client.Table.GameSettings;
using Okey.Client.Table.Views;

namespace Okey.Client.Table;

/// <summary>
/// The table context's screens. Their templates live under "Views/" + <see cref="ViewFolder"/>,
/// so each template of this module is made with that folder.
/// </summary>
public static class TableScreens
{
    /// <summary>The folder under "Views/" that holds the table's view templates.</summary>
    public const string ViewFolder = "Okey";

    public static void Register(ScreenRegistry screens)
    {
        ArgumentNullException.ThrowIfNull(screens);
        screens
            .Screen<GameView, GameViewMediator>(new GameViewTemplate())
            .Screen<GameSettingsView, GameSettingsViewMediator>(new GameSettingsViewTemplate());
    }
}
