using Microsoft.Extensions.Logging;
using Okey.Client.Core.ViewManager;
using Okey.Client.Core.SpriteLibrary;
using Okey.Client.Gameflow.Join;
using Okey.Client.Lobby.Saloon;
using Okey.Client.Server.Rooms;
using Okey.Client.Server.SmartFox;
using Okey.Client.Server.UserVariables;
using Okey.Client.Core.Dialogs.Views;
using Okey.Client.Core.GlobalState;
using Okey.Client.Core.Signals;
using Okey.Client.Core.VO;
using Okey.Client.Core.UiKit;
using Okey.Framework.Drawing;
using Okey.Net.Data;
using Okey.Net.Requests;

namespace Okey.Client.Lobby.Home;

/// <summary>
/// Home's game types: the "$PGT" pick and its answer, the classic, turbo and duel pages, play
/// now from home ("$PNR") and its continuation on the joined room group, the turbo folding
/// mode, the tournament requests and the choice of a room group for a new table. Every request
/// that shows the loading view starts a table wait, so an unanswered one ends in a time-out.
/// </summary>
public sealed partial class HomeGameTypes
{
    public const string SelectedTurboSprite = "Room-PlayNowButtonNew";
    public const string TurboSprite = "Room-CreateTableButtonNew";

    private readonly HomeView _view;
    private readonly HomeGameTypesServices _services;

    public HomeGameTypes(HomeView view, HomeGameTypesServices services)
    {
        _view = view ?? throw new ArgumentNullException(nameof(view));
        _services = services ?? throw new ArgumentNullException(nameof(services));
    }

    public bool IsNormalSelected { get; private set; } = true;

    public bool IsTurboSelected { get; private set; }

    /// <summary>A play-now variant was pressed and its "$PGT" answer is awaited.</summary>
    public bool ButtonPlayNowClicked { get; private set; }

    /// <summary>Which turbo player counts the cards show and which is sent with a turbo play-now (0–2).</summary>
    public int TurboFolding { get; private set; } = 2;

    /// <summary>Whether the classic page offers a tier to play now on; the carousel answers this once it is drawn.</summary>
    public Func<bool>? HasActiveClassicCard { get; set; }

    /// <summary>Shows the type buttons (empty type) or a type page's title.</summary>
    public Action<string> ShowTypeTitle { get; set; } = _ => { };

    /// <summary>Turns the tier carousels on or off.</summary>
    public Action<bool> ContainersActive { get; set; } = _ => { };

    public void Bind()
    {
        _services.PickGameTypeSignal.AddListener(OnPickGameType);
        _view.SaloonButton.Clicked += OnSaloonButtonClicked;
        _view.SaloonButtonTurbo.Clicked += OnSaloonTurboButtonClicked;
        _view.SaloonButtonPlayNow.Clicked += OnSaloonButtonPlayNowClicked;
        _view.DuelloButton.Clicked += OnDuelloButtonClicked;
        _view.DuelloButtonPlayNow.Clicked += OnDuelloButtonPlayNowClicked;
        for (var i = 0; i < _view.DuelloButtonType.Count; i++)
        {
            var index = i;
            _view.DuelloButtonType[i].Clicked += () => OnDuelloButtonTypeClicked(index);
        }

        _view.TournamentButton.Clicked += OnTournamentButtonClicked;
        _view.PlayNowButton.Clicked += OnPlayNowButtonClicked;
        _view.CreateGameButton.Clicked += OnCreateGameButtonClicked;
    }

    public void Unbind() => _services.PickGameTypeSignal.RemoveListener(OnPickGameType);

    /// <summary>Asks the server to switch to a game type, playing now or not.</summary>
    public void PickGameType(int type, bool playNow)
    {
        ShowLoading();
        _services.SendZone(SmartFoxExtensionCommands.PickGameType, new SFSObject().PutInt("gt", type).PutBool("pn", playNow));
        _services.Click();
    }

    /// <summary>The server's answer to a game-type pick.</summary>
    public void OnPickGameType(bool playNow, int type)
    {
        var selected = type switch
        {
            SOGameManager.SalonId => "classic",
            SOGameManager.SalonIdTurbo => "turbo",
            _ when SOGameManager.DuelloIds.Contains(type) => "duello",
            _ when SOGameManager.TournamentIds.Contains(type) => "tournament",
            _ => null,
        };
        if (selected is not null)
        {
            HomeViewMediator.selectedGameType = selected;
        }

        IsTurboSelected = false;
        IsNormalSelected = false;
        if (!string.IsNullOrEmpty(SOManager.nextRoomName) && SOManager.nextRoomSlot != 0)
        {
            SOManager.next(_services.Home);
            return;
        }

        if (type == SOGameManager.SalonId && !ButtonPlayNowClicked)
        {
            SOManager.homePlayNow = false;
            ShowPage("classic");
            IsNormalSelected = true;
            _services.ViewManager.Destroy<LoadingView>();
            SOManager.next(_services.Home);
            return;
        }

        if (type == SOGameManager.SalonIdTurbo && !ButtonPlayNowClicked)
        {
            ShowPage("turbo");
            IsTurboSelected = true;
            _services.ViewManager.Destroy<LoadingView>();
            SOManager.next(_services.Home);
            return;
        }

        if (!playNow)
        {
            return;
        }

        ButtonPlayNowClicked = false;
        PlayNowRequest();
    }

    /// <summary>Asks the server which room group to play now in.</summary>
    public void PlayNowRequest()
    {
        SOManager.homePlayNow = true;
        _services.SendZone(SmartFoxExtensionCommands.PlayNowRequest, new SFSObject().PutBool("n", true));
        ShowLoading();
    }

    /// <summary>Asks the server to play now in the named room group, with the turbo folding mode.</summary>
    public void PlayNowRequest(string roomName)
    {
        SOManager.homePlayNow = true;
        SOManager.lastPlayNowRequestRoomName = string.Empty;
        SOManager.lastPlayNowRequestRoomNameCall = roomName ?? string.Empty;
        _services.SendZone(SmartFoxExtensionCommands.PlayNowRequest, new SFSObject()
            .PutBool("n", true)
            .PutUtfString("rn", roomName ?? string.Empty)
            .PutInt("f", TurboFolding));
        ShowLoading();
    }

    /// <summary>Plays now on the joined room group, hiding its saloon; nothing without either.</summary>
    public void PlayNowOnRoom()
    {
        var saloon = _services.ViewManager.GetOnly<RoomView>();
        var room = _services.RoomService.CurrentRoom;
        if (saloon is null || room is null)
        {
            LogNoSaloon(_services.Logger, saloon is null ? "saloon view" : "room group");
            return;
        }

        _services.ViewManager.Disable(saloon);
        _services.PlayNowSignal.Dispatch(room.Name);
    }

    public void OnSaloonButtonClicked() => PickGameType(SOGameManager.SalonId, false);

    public void OnSaloonTurboButtonClicked() => PickGameType(SOGameManager.SalonIdTurbo, false);

    public void OnSaloonButtonPlayNowClicked()
    {
        ButtonPlayNowClicked = true;
        PickGameType(SOGameManager.SalonId, true);
    }

    public void OnDuelloButtonClicked()
    {
        var puv = _services.SmartFoxService.Me?.GetVariable("puv")?.GetSFSObjectValue();
        if (puv is not null && puv.ContainsKey("hpw") && puv.GetInt("hpw") == 0)
        {
            // the first duel shows its tutorial over the duel page; a pressed play-now is
            // forgotten, so later classic and turbo picks open their pages again
            ButtonPlayNowClicked = false;
            HowTo.HowToOpener.Open(_services.ViewManager, duel: true, hideCloseButton: true);
        }
        else if (ButtonPlayNowClicked)
        {
            ButtonPlayNowClicked = false;
            OnDuelloButtonTypeClicked(-1);
            _services.Click();
            return;
        }

        _view.LobyTypeContainer.SetActive(false);
        _view.GameTypeButtonContainer.SetActive(false);
        _view.OurGamesButton.Node.SetActive(false);
        _view.DuelloTypeButtonContainer.SetActive(true);
        ShowTypeTitle("duello");
        _services.Click();
    }

    public void OnDuelloButtonPlayNowClicked()
    {
        ButtonPlayNowClicked = true;
        OnDuelloButtonClicked();
    }

    public void OnDuelloButtonTypeClicked(int index)
    {
        if (index >= SOGameManager.DuelloIds.Count)
        {
            return;
        }

        PickGameType(index < 0 ? SOGameManager.DuelloPlayNowId : SOGameManager.DuelloIds[index], true);
    }

    public void OnPlayNowButtonClicked()
    {
        var hasCard = HasActiveClassicCard?.Invoke() ?? _services.RoomService.Rooms.Any(room => room.GameType == SOGameManager.SalonId);
        if (!hasCard)
        {
            return;
        }

        PlayNowRequest();
        _services.Click();
    }

    /// <summary>Picks the turbo folding mode and lets the turbo cards recount their players.</summary>
    public void SetTurboType(int mode)
    {
        TurboFolding = Math.Clamp(mode, 0, 2);
        for (var i = 0; i < _view.TurboTypeButtons.Count; i++)
        {
            if (_view.TurboTypeButtons[i].TargetGraphic is Image image)
            {
                var selected = i == TurboFolding;
                // the pictures carry their own colours; without them the plain button is tinted
                Kit.Show(image, selected ? SelectedTurboSprite : TurboSprite, selected ? Palette.Green : Palette.Turbo);
            }
        }

        _services.RoomService.UpdateRooms();
    }

    public void OnTournamentButtonClicked()
    {
        ShowTypeTitle(string.Empty);
        ShowTypeTitle("tournament");
        _services.ViewManager.Get<LoadingView>(createIfNotExists: true);
        _services.SendZone(SmartFoxExtensionCommands.GetTournaments, new SFSObject());
        _services.Click();
    }

    public void EnterTournament(int type)
    {
        _services.ViewManager.Get<LoadingView>(createIfNotExists: true);
        _services.SendZone(SmartFoxExtensionCommands.EnterTournament, new SFSObject().PutInt("type", type));
        _services.Click();
    }

    /// <summary>Opens the create-table form for the highest affordable tier of the selected kind.</summary>
    public void OnCreateGameButtonClicked()
    {
        // the swipes go off only for a form that opens: with no affordable tier nothing would switch them on again
        if (ChooseCreateGroup() is { } group)
        {
            ContainersActive(false);
            _services.RequestCreateGame.Dispatch(new RequestCreateGameSignalVO { PickGameType = -1, Way = 0, RoomName = group.Name });
        }

        _services.Click();
    }

    /// <summary>The room group a new table opens in: the highest tier below the player's chips of the selected kind, else the lowest affordable of any kind.</summary>
    public RoomVO? ChooseCreateGroup()
    {
        var chips = UserHelper.Points(_services.SmartFoxService.Me);
        RoomVO? chosen = null;
        foreach (var room in _services.RoomService.Rooms
                     .Where(room => room.GameType is SOGameManager.SalonId or SOGameManager.SalonIdTurbo)
                     .OrderByDescending(room => room.MinEntry))
        {
            if (room.MinEntry >= chips)
            {
                continue;
            }

            chosen = room;
            if ((IsNormalSelected && room.GameType == SOGameManager.SalonId) || (IsTurboSelected && room.GameType == SOGameManager.SalonIdTurbo))
            {
                break;
            }
        }

        return chosen;
    }

    private void ShowPage(string type)
    {
        _view.GameTypeButtonContainer.SetActive(false);
        _view.OurGamesButton.Node.SetActive(false);
        _view.UserCount.Node.SetActive(false);
        _view.DuelloTypeButtonContainer.SetActive(false);
        _view.LobyTypeContainer.SetActive(true);
        ShowTypeTitle(type);
    }

    private void ShowLoading()
    {
        _services.ViewManager.Get<LoadingView>(createIfNotExists: true);
        _services.TableWait.Dispatch();
    }

    [LoggerMessage(Level = LogLevel.Information, Message = "Play now on the room group waits: no {Missing}")]
    private static partial void LogNoSaloon(ILogger logger, string missing);
}
