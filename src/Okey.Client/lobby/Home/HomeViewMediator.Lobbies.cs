/*
 * Builds the two tier carousels while home registers, giving the containers their tweens and chip
 * source and the cards the services they act through. It also creates the shortcuts, and hands the
 * game types, when they exist, the carousels' test for an active classic card.
 */
using Okey.Client.Core.Signals;
using Okey.Client.Lobby.Carousel;
using Okey.Client.Server.Rooms.Signals;
using Okey.Client.Server.SmartFox.Signals;
using Okey.Client.Server.UserVariables;

namespace Okey.Client.Lobby.Home;

/// <summary>Home's tier carousels (the cards of the lobby list and the switch of their swipes) and its shortcuts.</summary>
public sealed partial class HomeViewMediator
{
    /// <summary>The tier cards of both carousels; null before registration.</summary>
    public HomeLobbies? Lobbies { get; private set; }

    private HomeLobbies CreateLobbies()
    {
        Shortcuts = CreateShortcuts();
        View.LobbyContainer.Tweens = View.LobbyContainerTurbo.Tweens = Tweens;
        // A function rather than a number, so each call reads the own user's points as they are
        // then.
        View.LobbyContainer.Chips = View.LobbyContainerTurbo.Chips = () => UserHelper.Points(SmartFoxService.Me);
        var lobbies = new HomeLobbies(View.LobbyContainer, View.LobbyContainerTurbo, View.LobbyItemTemplates, new LobbyItemServices
        {
            ViewManager = ViewManager,
            RoomService = RoomService,
            Localization = LocalizationService,
            Tweens = Tweens,
            RoomJoin = Injection.GetInstance<SmartFoxRoomJoinSignal>(),
            RoomsUpdated = RoomsUpdated,
            RoomSubscribeFailed = RoomSubscribeFailed,
            RequestCreateGame = Injection.GetInstance<RequestCreateGameSignal>(),
            PlayNow = Injection.GetInstance<PlayNowSignal>(),
            PlayAudio = PlayAudio,
            TurboFolding = () => TurboFolding,
            PlayNowRequest = PlayNowRequest,
            ContainersActive = ContainersActive,
        });
        // OnRegister sets GameTypes before calling this method; in the other order the block would
        // be skipped and the test left unset.
        if (GameTypes is { } types)
        {
            types.HasActiveClassicCard = lobbies.HasActiveClassicCard;
        }

        return lobbies;
    }
}
