using Okey.Client.Core.ViewManager;
using Okey.Client.Core.Signals;
using Okey.Client.Table.CreateGame;
using Okey.Client.Table.GameSettings;
using Okey.Client.Table.Panels;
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
            .Screen<WaitingView, WaitingViewMediator>(new WaitingViewTemplate(), onTop: 0, locked: true)
            .Screen<GameSettingsView, GameSettingsViewMediator>(new GameSettingsViewTemplate())
            .Screen<InviteRequestDetailsView, InviteRequestDetailsViewMediator>(new InviteRequestDetailsViewTemplate())
            .Screen<GameFinishedDetailsView, GameFinishedDetailsViewMediator>(new GameFinishedDetailsViewTemplate())
            .Command<ShowGameSettingsViewSignal, ShowGameSettingsCommand>()
            .Command<PutInviteRequestDetailsSignal, PutInviteRequestDetailsCommand>()
            .Command<PutGameFinishedDetailsSignal, PutGameFinishedDetailsCommand>();
    }

    /// <summary>The table's screens that open over the lobby in the main scene: the create-table form.</summary>
    public static void RegisterMainScene(ScreenRegistry screens)
    {
        ArgumentNullException.ThrowIfNull(screens);
        screens
            .Screen<CreateGameView, CreateGameViewMediator>(new CreateGameViewTemplate())
            .Command<RequestCreateGameSignal, RequestCreateGameCommand>();
    }
}
