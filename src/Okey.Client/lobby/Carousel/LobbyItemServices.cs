using Okey.Client.Core.Audio;
using Okey.Client.Core.Localization;
using Okey.Client.Core.Signals;
using Okey.Client.Core.ViewManager;
using Okey.Client.Server.Rooms;
using Okey.Client.Server.Rooms.Signals;
using Okey.Client.Server.SmartFox.Signals;
using Okey.Framework.Tweens;

namespace Okey.Client.Lobby.Carousel;

/// <summary>What a tier card needs: the services and signals of the main context and home's operations.</summary>
public sealed class LobbyItemServices
{
    public required IViewManagerService ViewManager { get; init; }

    public required IRoomService RoomService { get; init; }

    public required ILocalizationService Localization { get; init; }

    public required TweenEngine Tweens { get; init; }

    public required SmartFoxRoomJoinSignal RoomJoin { get; init; }

    public required SmartFoxRoomsUpdatedSignal RoomsUpdated { get; init; }

    public required RoomSubscribeFailedSignal RoomSubscribeFailed { get; init; }

    public required RequestCreateGameSignal RequestCreateGame { get; init; }

    public required PlayNowSignal PlayNow { get; init; }

    public required PlayAudioSignal PlayAudio { get; init; }

    /// <summary>Home's turbo folding mode (0–2).</summary>
    public Func<int> TurboFolding { get; init; } = () => 2;

    /// <summary>Home's play now in a named group ("$PNR").</summary>
    public Action<string> PlayNowRequest { get; init; } = _ => { };

    /// <summary>Home's switch of the carousels' swipes.</summary>
    public Action<bool> ContainersActive { get; init; } = _ => { };
}
