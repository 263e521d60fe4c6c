using Okey.Client.Core.Audio;
using Okey.Client.Core.Dialogs.Views;
using Okey.Client.Core.GlobalState;
using Okey.Client.Core.Localization;
using Okey.Client.Core.Signals;
using Okey.Client.Core.UiUtilities;
using Okey.Client.Core.ViewManager;
using Okey.Client.Core.VO;
using Okey.Client.Server.Rooms;
using Okey.Client.Server.Rooms.Signals;
using Okey.Client.Server.SmartFox.Signals;
using Okey.Framework.Tweens;
using Okey.Net.Client;
using Okey.Net.Entities;

namespace Okey.Client.Lobby.Carousel;

/// <summary>
/// A tier card's behaviour: its texts from the group's record, a tap that opens the tier's saloon
/// (turbo tiers and the quick saloon ask for a seat at once), and its create button. A saloon
/// that has not opened <see cref="WaitSeconds"/> after the tap is given up: the loading view
/// closes and the subscription is withdrawn, so a late answer does not open it behind the player.
/// </summary>
public sealed class LobbyItemViewMediator
{
    public const float WaitSeconds = 15f;
    public const string QuickSaloon = "serisalon";

    private readonly LobbyItemView _view;
    private readonly LobbyItemServices _services;
    private Sequence? _routine;
    private string? _waitingFor;

    public LobbyItemViewMediator(LobbyItemView view, LobbyItemServices services)
    {
        _view = view ?? throw new ArgumentNullException(nameof(view));
        _services = services ?? throw new ArgumentNullException(nameof(services));
    }

    /// <summary>True while a tap waits for its saloon.</summary>
    public bool IsWaiting => _routine is not null;

    public void OnRegister()
    {
        _services.RoomJoin.AddListener(OnSmartFoxRoomJoin);
        _services.RoomsUpdated.AddListener(OnSmartFoxRoomsUpdated);
        OnSmartFoxRoomsUpdated([]);
        _services.RoomSubscribeFailed.AddListener(OnRoomSubscribeFailed);
        _view.Button.Clicked += OnClicked;
        _view.CreateGameButton.Clicked += OnCreateGameButtonClicked;
        _view.BetLabelText.Value = _services.Localization._("BAHİS MİKTARI");
        _view.CreateGameButtonText.Value = _services.Localization._("Masa Aç");
    }

    public void OnRemove()
    {
        StopTimer();
        _services.RoomJoin.RemoveListener(OnSmartFoxRoomJoin);
        _services.RoomsUpdated.RemoveListener(OnSmartFoxRoomsUpdated);
        _services.RoomSubscribeFailed.RemoveListener(OnRoomSubscribeFailed);
    }

    /// <summary>The card's texts: the lowest table bet and the player count ("Dolu" when full), by the turbo folding mode for turbo tiers.</summary>
    public void OnSmartFoxRoomsUpdated(RoomVO[] rooms)
    {
        _ = rooms;
        if (_view.VO is not { } vo)
        {
            return;
        }

        _view.TitleText.Value = vo.Title.Length > 0 ? vo.Title : vo.Name;
        _view.BetRangeText.Value = CasualNumberHelper.ToCasual(LowestBet(vo), full: true);
        _view.MinEntryText.Value = vo.MinEntry.ToString(System.Globalization.CultureInfo.InvariantCulture);
        long count;
        long limit;
        if (IsTurbo(vo.Name))
        {
            switch (_services.TurboFolding())
            {
                case 1:
                    (count, limit) = (vo.UserCountFolding, vo.MaxUserCount);
                    break;
                case 2:
                    (count, limit) = ((long)vo.UserCount + vo.UserCountFolding, 2L * vo.MaxUserCount);
                    break;
                case 0:
                    (count, limit) = (vo.UserCount, vo.MaxUserCount);
                    break;
                default:
                    return;
            }
        }
        else
        {
            (count, limit) = (vo.UserCount, vo.MaxUserCount);
        }

        _view.UserCountText.Value = count >= limit ? _services.Localization._("Dolu") : _services.Localization._n("{0} Oyuncu", "{0} Oyuncu", count, count);
    }

    /// <summary>The tap: the quick saloon and turbo tiers ask for a seat; a classic tier subscribes its group and waits for the saloon.</summary>
    public void OnClicked()
    {
        if (_view.VO is not { } vo)
        {
            return;
        }

        SOManager.nextReset();
        var lower = vo.Name.ToLowerInvariant();
        if (lower == QuickSaloon)
        {
            _services.PlayNow.Dispatch(vo.Name);
        }
        else if (IsTurbo(vo.Name))
        {
            _services.PlayNowRequest(vo.Name);
        }
        else
        {
            _services.ViewManager.Get<LoadingView>(createIfNotExists: true);
            StopTimer();
            _waitingFor = vo.Name;
            _routine = _services.Tweens.DelayedCall(WaitSeconds, Timer, unscaled: true);
            _services.RoomService.SubscribeRoom(vo.Name);
        }

        Click();
    }

    public void OnCreateGameButtonClicked()
    {
        _services.ContainersActive(false);
        _services.RequestCreateGame.Dispatch(new RequestCreateGameSignalVO { PickGameType = -1, Way = 0, RoomName = _view.VO?.Name ?? string.Empty });
        Click();
    }

    /// <summary>
    /// The stake the card shows: the lowest bet of the tier's tables (the first of its create-table
    /// options, as the saloon's rows show their bets), or the chips needed to sit when the group
    /// lists no options.
    /// </summary>
    public static long LowestBet(RoomVO vo)
    {
        ArgumentNullException.ThrowIfNull(vo);
        long lowest = 0;
        if (vo.CreateGameData.ContainsKey("tc1") && vo.CreateGameData.GetSFSArray("tc1") is { } options)
        {
            for (var i = 0; i < options.Size; i++)
            {
                if (options.GetSFSObject(i) is { } option && option.ContainsKey("p") && option.GetInt("p") is > 0 and var bet && (lowest == 0 || bet < lowest))
                {
                    lowest = bet;
                }
            }
        }

        return lowest > 0 ? lowest : vo.MinEntry;
    }

    /// <summary>Whether a group belongs to the turbo carousel: "_turbo" in its name in any case, as the template lookup reads it.</summary>
    public static bool IsTurbo(string? name) => name?.Contains("_turbo", StringComparison.OrdinalIgnoreCase) == true;

    private void Timer()
    {
        _routine = null;
        _services.ViewManager.Destroy<LoadingView>();
        if (_waitingFor is { } name)
        {
            _waitingFor = null;
            _services.RoomService.UnsubscribeRoom(name);
        }
    }

    private void OnSmartFoxRoomJoin(Room room, SFSEvent evt) => StopTimer();

    private void OnRoomSubscribeFailed() => StopTimer();

    private void StopTimer()
    {
        _routine?.Kill();
        _routine = null;
        _waitingFor = null;
    }

    private void Click()
    {
        if (Sounds.Instance?.Click is { } clip)
        {
            _services.PlayAudio.Dispatch(clip, 1f);
        }
    }
}
