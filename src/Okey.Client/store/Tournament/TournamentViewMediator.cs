/*
 * Drives the tournament screen from server replies and button taps. Registration builds the list,
 * page and flight helpers, translates the captions, binds the buttons and then acts on the command
 * stored in the view; OpenTournament, EnterTournament, CollectTournament and OpenPrize apply a
 * reply to the screen. Taps either send an extension request under a loading view or go through
 * HomeViewMediator. The countdown is a chain of delayed calls sharing one tween target, and
 * callbacks that can outlive the mediator check _removed first.
 */
using System.Numerics;
using Okey.Client.Core.Audio;
using Okey.Client.Core.Dialogs.Views;
using Okey.Client.Core.GlobalState;
using Okey.Client.Core.Localization;
using Okey.Client.Core.Signals;
using Okey.Client.Core.UiUtilities;
using Okey.Client.Core.ViewManager;
using Okey.Client.Lobby.Home;
using Okey.Client.Server.Rooms;
using Okey.Client.Server.SmartFox;
using Okey.Client.Server.SmartFox.Signals;
using Okey.Client.Server.UserVariables;
using Okey.Client.Server.WebServices.ProfilePicture;
using Okey.Framework.Drawing;
using Okey.Framework.Injection;
using Okey.Framework.Mediation;
using Okey.Framework.Tweens;
using Okey.Net.Client;
using Okey.Net.Data;
using Okey.Net.Entities;
using Okey.Net.Requests;

namespace Okey.Client.Store.Tournament;

/// <summary>
/// The tournament screen's mediator: a façade over the list (<see cref="TournamentListPage"/>),
/// the entered and prize pages (<see cref="TournamentEnteredPage"/>) and the flights
/// (<see cref="TournamentFlights"/>). It acts on the reply that created the view and on each later
/// one, binds the buttons, keeps the one-second tick while the list is shown and answers the table
/// shell through <see cref="Instance"/>, which holds only while the mediator is registered.
/// </summary>
public sealed class TournamentViewMediator : Mediator
{
    /// <summary>The entered page's height on the screen, and while an opponent is searched for.</summary>
    public const float PageY = -4f;

    /// <summary>
    /// 36 units below PageY; FindOpponent moves the page down to this so that its title band stays
    /// clear of the finding box.
    /// </summary>
    public const float FindingPageY = -40f;

    /// <summary>
    /// Tween target of the pending tick, so StopDoTimer can kill that call without touching other
    /// tweens.
    /// </summary>
    private readonly object _tick = new();
    /// <summary>
    /// The player's photo, held from the moment it is shown until OnRemove releases it. While it is
    /// set, UpdateInfo starts no further load.
    /// </summary>
    private ITexture? _picture;
    /// <summary>
    /// Set in OnRemove and not cleared again; flight and picture callbacks read it before they
    /// touch the view.
    /// </summary>
    private bool _removed;

    /// <summary>
    /// Written by OnRegister and OnRemove alone, through the private setter of Instance.
    /// </summary>
    private static readonly ApplicationValue<TournamentViewMediator?> InstanceValue = new();

    /// <summary>The registered mediator; none before the first tournament reply and after the view went (a rebuild after a lost connection).</summary>
    public static TournamentViewMediator? Instance { get => InstanceValue.Value; private set => InstanceValue.Value = value; }

    private static readonly ApplicationValue<TimeProvider> TimeValue = new(() => TimeProvider.System);

    /// <summary>The device's clock the countdowns compare with (tests give a manual one).</summary>
    public static TimeProvider Time { get => TimeValue.Value; set => TimeValue.Value = value; }

    [Inject]
    public TournamentView View { get; set; } = null!;

    [Inject]
    public IViewManagerService ViewManager { get; set; } = null!;

    [Inject]
    public ISmartFoxService SmartFox { get; set; } = null!;

    [Inject]
    public SmartFoxUserVariablesUpdateSignal UserVariablesUpdate { get; set; } = null!;

    [Inject]
    public IProfilePictureService ProfilePictures { get; set; } = null!;

    [Inject]
    public PlayAudioSignal PlayAudio { get; set; } = null!;

    [Inject]
    public IRoomService RoomService { get; set; } = null!;

    [Inject]
    public ILocalizationService Localization { get; set; } = null!;

    [Inject]
    public TweenEngine Tweens { get; set; } = null!;

    [Inject]
    public IInjectionBinder Injection { get; set; } = null!;

    /// <summary>
    /// Null until OnRegister creates it, as are Page and Flights, so nothing may open a page before
    /// registration.
    /// </summary>
    public TournamentListPage List { get; private set; } = null!;

    public TournamentEnteredPage Page { get; private set; } = null!;

    public TournamentFlights Flights { get; private set; } = null!;

    /// <summary>Type of the entered tournament (the last "$OTE" reply).</summary>
    public int tournamentType { get; private set; }

    /// <summary>
    /// Kind the next arrow asks for, from "nb" of the last prize reply. It is -1 when the key is
    /// absent, and GetPrize then sends no type.
    /// </summary>
    public int NextTournamentValue { get; private set; } = -1;

    /// <summary>
    /// Kind the previous arrow asks for, read from "pb" with the same -1 rule.
    /// </summary>
    public int PrevTournamentValue { get; private set; } = -1;

    /// <summary>The one-second tick runs.</summary>
    public bool Ticking { get; private set; }

    public TournamentViewMediator GetInstance() => this;

    public override void OnRegister()
    {
        Instance = this;
        // The three helpers must exist before the switch below, because the reply handlers use
        // them at once.
        List = new TournamentListPage(View, Localization);
        Page = new TournamentEnteredPage(View, Localization);
        Flights = new TournamentFlights(View, Tweens);
        foreach (var (caption, id) in View.Captions)
        {
            // Until here the label shows the message id itself, which the template wrote as its
            // text.
            caption.Value = Localization._(id);
        }

        UserVariablesUpdate.AddListener(OnUserVariablesUpdate);
        View.Rules.SetActive(false);
        View.Prize.SetActive(false);
        Bind();
        // Any other command leaves the list and the page both hidden, as the template built them.
        switch (View.Command)
        {
            case SmartFoxExtensionCommands.GetTournaments:
                OpenTournament(View.Data!);
                break;
            // Both replies fill the same page; true lets the gems fly first when the reply carries
            // a fee.
            case SmartFoxExtensionCommands.EnterTournament or SmartFoxExtensionCommands.BuyTournament:
                EnterTournament(View.Data!, true);
                break;
            case SmartFoxExtensionCommands.CollectTournament:
                CollectTournament(View.Data!);
                break;
        }
    }

    public override void OnRemove()
    {
        // Comes first, so a callback that still fires during or after the cleanup finds the
        // mediator removed.
        _removed = true;
        // Another mediator may have registered in the meantime; clearing without this test would
        // drop its registration.
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }

        UserVariablesUpdate.RemoveListener(OnUserVariablesUpdate);
        StopDoTimer();
        Flights.Stop();
        if (_picture is { } held)
        {
            ProfilePictures.Release(held);
            _picture = null;
        }
    }

    /// <summary>The list of a "$OT" reply.</summary>
    public void OpenTournament(ISFSObject data)
    {
        // Ends a search that may still be showing, which brings back the bars, the back button and
        // the page's height.
        FindOpponent(false);
        ViewManager.Destroy<LoadingView>();
        View.Node.SetActive(true);
        View.TournamentContainer.SetActive(false);
        View.TournamentsContainer.SetActive(true);
        UpdateInfo(false);
        // The list is filled before the timer starts because StartDoTimer ticks at once. When the
        // timer already runs, the new entries are picked up by its next tick.
        List.Fill(data ?? new SFSObject(), Now);
        StartDoTimer();
    }

    /// <summary>The entered page of a "$OTE" (or "$OTB") reply, after the fee's flight when one is due.</summary>
    public void EnterTournament(ISFSObject data, bool animation)
    {
        ViewManager.Destroy<LoadingView>();
        data ??= new SFSObject();
        var kind = TournamentEnteredPage.Kind(data);
        // The capped fee is the number of gems to fly, so a fee above MostGems flies MostGems. A
        // missing, zero or negative fee, or animation set to false, goes straight to the page.
        if (data.ContainsKey("enter_fee") && Math.Min(data.GetInt("enter_fee"), TournamentFlights.MostGems) is > 0 and var fee && animation)
        {
            // With the page already on screen the gems use the last holder, the one on its
            // continue button; from the list they use the holder of the card at index kind.
            var holder = View.TournamentContainer.ActiveInHierarchy ? View.DiamondContainers[^1] : View.DiamondContainers[kind];
            Flights.ReduceDiamond(fee, holder, () =>
            {
                // The second pass has animation false, so it skips the flight and fills the page
                // from the same data.
                if (!_removed)
                {
                    EnterTournament(data, false);
                }
            });
            // Until the flight lands, the visible page and tournamentType stay as they were.
            return;
        }

        FindOpponent(false);
        View.Node.SetActive(true);
        View.TournamentsContainer.SetActive(false);
        View.TournamentContainer.SetActive(true);
        // The list is hidden now, so its countdown need not run; OpenTournament starts it again.
        StopDoTimer();
        UpdateInfo(false);
        tournamentType = data.GetInt("type");
        Page.Fill(data);
    }

    /// <summary>A collected prize: the chips fly to the purse, then home asks for the list again.</summary>
    public void CollectTournament(ISFSObject data)
    {
        ViewManager.Destroy<LoadingView>();
        View.Node.SetActive(true);
        Flights.GiveReward(() =>
        {
            if (!_removed)
            {
                // The list is requested after the chips have landed, so its reply does not replace
                // the screen in mid-flight.
                HomeViewMediator.Instance?.OnTournamentButtonClicked();
            }
        });
    }

    /// <summary>
    /// Lays the prize panel over the list or the page, which keeps its state underneath. The rules
    /// close first because both panels fill the same area.
    /// </summary>
    public void OpenPrize(ISFSObject data)
    {
        ViewManager.Destroy<LoadingView>();
        data ??= new SFSObject();
        View.Rules.SetActive(false);
        View.Prize.SetActive(true);
        NextTournamentValue = data.GetInt("nb", -1);
        PrevTournamentValue = data.GetInt("pb", -1);
        Page.FillPrize(data);
    }

    /// <summary>Asks for the prize page of a kind (-1: the server's first).</summary>
    public void GetPrize(int type)
    {
        // Stays up until a reply handler such as OpenPrize destroys it.
        ViewManager.Get<LoadingView>(createIfNotExists: true);
        var data = new SFSObject();
        if (type != -1)
        {
            data.PutInt("type", type);
        }

        Send(SmartFoxExtensionCommands.PrizeTournament, data);
        Click();
    }

    /// <summary>The finding box while a tournament table is joined (true), or the page as it was (false).</summary>
    public void FindOpponent(bool find)
    {
        View.FindingContainer.SetActive(find);
        View.Bottom.SetActive(!find);
        View.BottomScreen.SetActive(!find);
        View.BackButton.Node.SetActive(!find);
        var rect = View.TournamentContainer.RectTransform;
        // X is kept, so the move is purely vertical.
        rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, find ? FindingPageY : PageY);
    }

    /// <summary>Hides the screen for the next reply; home's title goes back to the type buttons.</summary>
    public void CloseView()
    {
        HomeViewMediator.Instance?.ShowTypeTitle(string.Empty);
        StopDoTimer();
        View.Node.SetActive(false);
    }

    /// <summary>
    /// Kills the queued call as well as clearing the flag. Tick does not look at Ticking, so
    /// clearing the flag alone would leave the chain running.
    /// </summary>
    public void StopDoTimer()
    {
        Tweens.Kill(_tick);
        Ticking = false;
    }

    /// <summary>The header: picture, name, chips and gems of the player.</summary>
    public void UpdateInfo(bool animated)
    {
        var me = SmartFox.Me;
        // Falls back from the screen name to the account name, then to an empty text when there is
        // no user yet.
        View.NameText.Value = UserHelper.ScreenName(me) ?? me?.Name ?? string.Empty;
        View.PointsText.Value = CasualNumberHelper.ToCasual(UserHelper.Points(me));
        View.GemsText.Value = CasualNumberHelper.ToCasual(UserHelper.Gems(me));
        if (me is null || _picture is not null)
        {
            return;
        }

        var picture = View.ProfilePicture;
        ProfilePictures.Load(me, true).Then(texture =>
        {
            // The load ends later, and several updates may have started one each. The first
            // texture to arrive is kept; the rest are dropped, as are those that come after
            // removal.
            if (_removed || picture.Node.IsDestroyed || _picture is not null)
            {
                return;
            }

            // Paired with the Release in OnRemove.
            ProfilePictures.Hold(texture);
            _picture = texture;
            picture.Texture = texture;
            // The template leaves the photo transparent so the default picture shows through;
            // white makes it visible.
            picture.Color = Color.White;
        });
    }

    /// <summary>
    /// Whole Unix seconds, the unit TournamentSlot.At compares with its start and end.
    /// </summary>
    private long Now => Time.GetUtcNow().ToUnixTimeSeconds();

    private void StartDoTimer()
    {
        // A second chain would tick the list twice a second, so a running timer is left alone.
        if (Ticking)
        {
            return;
        }

        Ticking = true;
        Tick();
    }

    private void Tick()
    {
        // Each tick queues the next under _tick. Unscaled time keeps the countdown going at normal
        // pace when the time scale changes.
        Tweens.DelayedCall(1f, Tick, unscaled: true).SetTarget(_tick);
        List.Tick(Now);
    }

    private void Bind()
    {
        View.BackButton.Clicked += OnBack;
        View.ProfileButton.Clicked += () =>
        {
            if (SmartFox.Me is { } me)
            {
                HomeViewMediator.Instance?.OpenProfile(me);
            }
        };
        View.PrizeButton.Clicked += () =>
        {
            // The button toggles. When closed it asks the server, and the panel opens once
            // OpenPrize gets the reply; GetPrize plays the click itself, hence the early return.
            if (!View.Prize.ActiveSelf)
            {
                GetPrize(-1);
                return;
            }

            View.Prize.SetActive(false);
            Click();
        };
        // The value is read at the tap, so the arrows follow the latest prize reply.
        View.NextButton.Clicked += () => GetPrize(NextTournamentValue);
        View.PrevButton.Clicked += () => GetPrize(PrevTournamentValue);
        View.RulesButton.Clicked += () =>
        {
            Click();
            View.Prize.SetActive(false);
            View.Rules.SetActive(!View.Rules.ActiveSelf);
        };
        View.DiamondButton.Clicked += () =>
        {
            SOManager.setPurchhase(string.Empty, string.Empty, VelmarisPurchaseTab.Gem);
            OpenPurchaseViewSignal.Open(Injection, string.Empty, string.Empty, VelmarisPurchaseTab.Gem);
            Click();
        };
        for (var s = 0; s < TournamentViewTemplate.Slots; s++)
        {
            // A copy per pass: a for loop has one shared variable, so handlers capturing s would
            // see 3 after the loop and index past the last slot.
            var slot = s;
            void Enter()
            {
                // Type 0 marks a slot without a tournament, and a tap on it does nothing.
                if (List.tournamentTypes[slot] != 0)
                {
                    HomeViewMediator.Instance?.EnterTournament(List.tournamentTypes[slot]);
                }
            }

            // Join, continue and collect on a card all enter the tournament; the prize itself is
            // requested by the collect button on the page.
            View.JoinButton[s].Clicked += Enter;
            View.ContinueButton[s].Clicked += Enter;
            View.CollectButton[s].Clicked += Enter;
        }

        View.TournamentPlayButton.Clicked += () => HomeViewMediator.Instance?.PickGameType(tournamentType, true);
        View.TournamentCollectButton.Clicked += () =>
        {
            ViewManager.Get<LoadingView>(createIfNotExists: true);
            // Hidden at once, so a second tap cannot send the request again while the first is
            // pending.
            View.TournamentCollectContainer.SetActive(false);
            Send(SmartFoxExtensionCommands.CollectTournament, new SFSObject());
            Click();
        };
        View.TournamentContinueButton.Clicked += () =>
        {
            ViewManager.Get<LoadingView>(createIfNotExists: true);
            Send(SmartFoxExtensionCommands.BuyTournament, new SFSObject());
            Click();
        };
        View.CancelFindidOpponentButton.Clicked += () =>
        {
            // Without a table there is nothing to leave, and returning here avoids a loading view
            // with no request behind it.
            if (RoomService.CurrentGame is not { } game)
            {
                return;
            }

            ViewManager.Get<LoadingView>(createIfNotExists: true);
            SOManager.lastPlayNowRequestRoomName = string.Empty;
            RoomService.LeaveGame(game);
        };
    }

    /// <summary>
    /// Closes the topmost layer, one per tap. With the prize panel over the entered page, the first
    /// tap hides the panel, the second asks for the list and, once that is shown, the third closes
    /// the screen.
    /// </summary>
    private void OnBack()
    {
        Click();
        if (View.Rules.ActiveSelf)
        {
            View.Rules.SetActive(false);
        }
        else if (View.Prize.ActiveSelf)
        {
            View.Prize.SetActive(false);
        }
        else if (View.TournamentContainer.ActiveSelf)
        {
            HomeViewMediator.Instance?.OnTournamentButtonClicked();
        }
        else
        {
            CloseView();
        }
    }

    private void OnUserVariablesUpdate(User user, string[] changed, SFSEvent e)
    {
        // Updates of other users pass through this signal too; the header shows the player alone.
        if (SmartFox.IsItMe(user))
        {
            UpdateInfo(true);
        }
    }

    private void Send(string command, ISFSObject data) => SmartFox.Send(new ExtensionRequest(command, data), SmartFoxQueueType.NONE);

    private void Click()
    {
        if (Sounds.Instance?.Click is { } clip)
        {
            PlayAudio.Dispatch(clip, 1f);
        }
    }
}
