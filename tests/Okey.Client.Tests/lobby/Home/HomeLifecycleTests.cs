using Okey.Client.Server.Rooms.Signals;
using Okey.Client.Core.UiUtilities;
using Okey.Client.Lobby.Home;
using Okey.Client.Core.Dialogs.Views;
using Okey.Client.Core.GlobalState;
using Okey.Client.Core.Signals;
using Okey.Net.Data;

namespace Okey.Client.Tests.Lobby.Home;

public sealed class HomeLifecycleTests : IDisposable
{
    private readonly HomeFixture _home = new();

    public void Dispose() => _home.Dispose();

    public static TheoryData<ISFSObject?, ContinueGameOutcome> NoGameToResume => new()
    {
        { new SFSObject().PutInt("ua", 1).PutSFSObject("sd", new SFSObject().PutBool("d", true)), ContinueGameOutcome.DeletionNotice },
        { new SFSObject().PutInt("ua", 0).PutSFSObject("sd", new SFSObject().PutBool("d", true)), ContinueGameOutcome.DeletionNotice },
        { new SFSObject().PutInt("ua", 0).PutSFSObject("sd", new SFSObject().PutBool("d", false)), ContinueGameOutcome.Terms },
        { new SFSObject().PutInt("ua", 0), ContinueGameOutcome.Terms },
        { new SFSObject().PutInt("ua", 1), ContinueGameOutcome.Nothing },
        { null, ContinueGameOutcome.Nothing },
    };

    [Theory]
    [MemberData(nameof(NoGameToResume))]
    public void Without_a_game_to_resume_the_check_closes_the_overlay_asks_at_most_once_and_rereads_the_settings(ISFSObject? puv, ContinueGameOutcome expected)
    {
        _home.SignIn(("screenName", "Ayşe"));
        _home.Open();
        Assert.True(_home.Mediator.IsStartingOverlayShown);

        _home.SmartFox.Me!.SetVariable(new Okey.Net.Entities.UserVariable("ugv", new SFSObject()));
        if (puv is not null)
        {
            _home.SmartFox.Me!.SetVariable(new Okey.Net.Entities.UserVariable("puv", puv));
        }

        Assert.Equal(expected, _home.Mediator.ContinueGame());
        Assert.False(_home.Mediator.IsStartingOverlayShown);
        Assert.Equal(1, _home.SmartFox.SettingsUpdates);
        Assert.Equal(ContinueGameOutcome.AlreadyDone, _home.Mediator.ContinueGame());
        Assert.Equal(1, _home.SmartFox.SettingsUpdates);
    }

    [Fact]
    public void A_game_named_by_ugv_is_rejoined_and_the_overlay_stays_exactly_five_seconds_even_when_puv_asks_for_more()
    {
        SOManager.SmartFoxService = _home.SmartFox;
        _home.SignIn(
            ("screenName", "Ayşe"),
            ("puv", new SFSObject().PutInt("ua", 0).PutSFSObject("sd", new SFSObject().PutBool("d", true))),
            ("ugv", new SFSObject().PutInt("ngt", 15).PutUtfString("nrg", "Turbo1").PutUtfString("nrn", "Masa3").PutInt("nrs", 2).PutUtfString("lrn", "Turbo1")));

        _home.Open();

        Assert.False(_home.Mediator.ContinueGameControl);
        Assert.Equal("Turbo1", SOManager.nextRoomGroup);
        Assert.Equal("Masa3", SOManager.nextRoomName);
        Assert.Equal(2, SOManager.nextRoomSlot);
        Assert.Equal("Turbo1", SOManager.lastPlayNowRequestRoomNameCall);
        var pick = Assert.Single(_home.SmartFox.Sent, s => s.Command == "$PGT");
        Assert.Equal(15, pick.Parameters.GetInt("gt"));
        Assert.Equal(1, _home.SmartFox.SettingsUpdates);
        Assert.True(_home.Mediator.IsStartingOverlayShown);

        _home.Harness.Advance(HomeResumption.OverlaySeconds - 0.1f);
        Assert.True(_home.Mediator.IsStartingOverlayShown);
        _home.Harness.Advance(0.2f);
        Assert.False(_home.Mediator.IsStartingOverlayShown);
        Assert.Equal(ContinueGameOutcome.AlreadyDone, _home.Mediator.ContinueGame());
    }

    [Fact]
    public void Home_waits_for_ugv_through_updates_but_does_not_stay_covered_when_it_never_comes()
    {
        _home.SignIn(("screenName", "Ayşe"));
        _home.Open();
        _home.UpdateMe(("gem", 3));
        Assert.True(_home.Mediator.IsStartingOverlayShown);
        Assert.True(_home.Mediator.ContinueGameControl);

        _home.Harness.Advance(HomeResumption.WaitSeconds + 0.1f);
        Assert.False(_home.Mediator.IsStartingOverlayShown);

        // a late "ugv" is still honoured
        _home.UpdateMe(("ugv", new SFSObject()), ("puv", new SFSObject().PutInt("ua", 1)));
        Assert.False(_home.Mediator.ContinueGameControl);
        Assert.Equal(1, _home.SmartFox.SettingsUpdates);
    }

    [Fact]
    public void Home_tells_whether_a_hands_result_is_showing_without_making_one()
    {
        _home.Context.With<Okey.Client.Gameflow.GameFinished.GameFinishedView>();
        _home.SignIn(("screenName", "Ayşe"));
        _home.Open();
        var views = _home.Context.Views;

        Assert.False(_home.Mediator.HasGameFinishedView());
        Assert.False(views.Has<Okey.Client.Gameflow.GameFinished.GameFinishedView>());

        var result = views.Create<Okey.Client.Gameflow.GameFinished.GameFinishedView>();
        _home.Harness.Frame();
        Assert.True(_home.Mediator.HasGameFinishedView());

        views.Destroy(result);
        _home.Harness.Frame();
        Assert.False(_home.Mediator.HasGameFinishedView());
    }

    [Fact]
    public void The_lobby_list_is_asked_for_at_each_enable_then_every_thirty_seconds_and_not_while_disabled()
    {
        _home.SignIn(("screenName", "Ayşe"));
        var view = _home.Open();
        Assert.Equal(1, _home.Rooms.Requests);

        _home.Harness.Advance(HomeLobbyPoll.Seconds - 0.1f);
        Assert.Equal(1, _home.Rooms.Requests);
        _home.Harness.Advance(0.2f);
        Assert.Equal(2, _home.Rooms.Requests);
        _home.Harness.Advance(HomeLobbyPoll.Seconds);
        Assert.Equal(3, _home.Rooms.Requests);

        view.Node.SetActive(false);
        _home.Harness.Advance(HomeLobbyPoll.Seconds * 3);
        Assert.Equal(3, _home.Rooms.Requests);

        view.Node.SetActive(true);
        Assert.Equal(4, _home.Rooms.Requests);
        _home.Harness.Advance(HomeLobbyPoll.Seconds - 0.1f);
        Assert.Equal(4, _home.Rooms.Requests);
        _home.Harness.Advance(0.2f);
        Assert.Equal(5, _home.Rooms.Requests);
    }

    [Fact]
    public void The_chip_icons_drop_into_place_a_second_after_registration_and_stop_with_home()
    {
        _home.SignIn(("screenName", "Ayşe"));
        var view = _home.Open();
        var heights = view.tqs.Select(icon => icon.RectTransform.AnchoredPosition.Y).ToArray();
        Assert.NotEmpty(heights);

        _home.Harness.Advance(1.02f);
        Assert.False(view.tqs[^1].ActiveSelf);
        _home.Harness.Advance(0.5f);
        Assert.All(view.tqs, icon => Assert.True(icon.ActiveSelf));
        Assert.Equal(heights, view.tqs.Select(icon => icon.RectTransform.AnchoredPosition.Y).ToArray());

        _home.Context.Views.Destroy(view);
        _home.Harness.Frame();
        Assert.Equal(0, _home.Context.Tweens.ActiveCount);
    }

    [Fact]
    public void Each_return_to_home_forgets_the_private_conversations()
    {
        var chats = new CountingChats();
        _home.Context.Injection.Bind<Okey.Client.Social.Chat.IChatService>().ToValue(chats);
        _home.SignIn(("screenName", "Ayşe"));
        var view = _home.Open();
        Assert.Equal(1, chats.Clears);

        view.Node.SetActive(false);
        view.Node.SetActive(true);

        Assert.Equal(2, chats.Clears);
    }

    [Fact]
    public void The_lobby_list_stops_and_instance_is_cleared_when_home_is_removed()
    {
        _home.SignIn(("screenName", "Ayşe"));
        var view = _home.Open();
        Assert.NotNull(HomeViewMediator.Instance);
        Assert.Same(HomeViewMediator.Instance, _home.Context.Injection.GetInstance<LiveHome>().Steps);

        _home.Context.Views.Destroy(view);
        _home.Harness.Frame();
        var before = _home.Rooms.Requests;
        _home.Harness.Advance(HomeLobbyPoll.Seconds * 2);

        Assert.Null(HomeViewMediator.Instance);
        Assert.Null(_home.Context.Injection.GetInstance<LiveHome>().Steps);
        Assert.Equal(before, _home.Rooms.Requests);
    }

    [Fact]
    public void The_online_counter_starts_empty_and_takes_the_lobby_list_text()
    {
        _home.SignIn(("screenName", "Ayşe"));
        var view = _home.Open();
        Assert.Equal(string.Empty, view.UserCount.Value);

        _home.Rooms.OnlinePlayers = 393;
        _home.Get<SmartFoxRoomsUpdatedSignal>().Dispatch([]);

        Assert.Equal("393 Çevrimiçi Oyuncu ", view.UserCount.Value);
    }

    [Theory]
    [InlineData("classic", "KLASİK", true, false)]
    [InlineData("turbo", "TURBO", false, true)]
    [InlineData("duello", "DÜELLO", false, false)]
    public void A_type_page_shows_its_title_instead_of_the_player_and_back_returns_to_the_type_buttons(string type, string title, bool normal, bool turbo)
    {
        _home.SignIn(("screenName", "Ayşe"));
        var view = _home.Open();
        var disconnects = 0;
        _home.Context.Injection.GetInstance<DisconnectSignal>().AddListener(() => disconnects++);
        view.GameTypeButtonContainer.SetActive(false);

        _home.Mediator.ShowTypeTitle(type);
        Assert.Equal(title, view.TypeNameText.Value);
        Assert.Equal(normal, view.PNNormalContainer.ActiveSelf);
        Assert.Equal(turbo, view.PNTurboContainer.ActiveSelf);
        Assert.False(view.UserInfoPanel.Node.ActiveSelf);
        Assert.True(view.TypeNameContainer.ActiveSelf);
        Assert.Equal(type, HomeViewMediator.selectedGameType);

        view.DisconnectButton.Click();
        Assert.Equal(0, disconnects);
        Assert.True(view.GameTypeButtonContainer.ActiveSelf);
        Assert.True(view.UserInfoPanel.Node.ActiveSelf);
        Assert.False(view.TypeNameContainer.ActiveSelf);
        Assert.Equal(string.Empty, HomeViewMediator.selectedGameType);
    }

    [Fact]
    public void A_refused_room_subscription_closes_the_loading_view_while_home_lives()
    {
        _home.SignIn(("screenName", "Ayşe"));
        var view = _home.Open();
        var failed = _home.Context.Injection.GetInstance<RoomSubscribeFailedSignal>();
        _home.Context.Views.Get<LoadingView>(createIfNotExists: true);
        _home.Harness.Frame();

        failed.Dispatch();
        _home.Harness.Frame();
        Assert.False(_home.Context.Views.GetOnly<LoadingView>()!.Node.ActiveSelf);

        _home.Context.Views.Destroy(view);
        _home.Harness.Frame();
        _home.Context.Views.Get<LoadingView>(createIfNotExists: true);
        _home.Harness.Frame();
        failed.Dispatch();
        _home.Harness.Frame();
        Assert.True(_home.Context.Views.GetOnly<LoadingView>()!.Node.ActiveSelf);
    }

    [Fact]
    public void Back_on_the_type_buttons_logs_out_forgetting_the_stored_sign_in_keys()
    {
        _home.SignIn(("screenName", "Ayşe"));
        var view = _home.Open();
        foreach (var key in HomeViewMediator.SignInKeys)
        {
            _home.Settings.SetString(key, "secret");
        }

        _home.Settings.SetString("loginType", "GUEST");
        var disconnects = 0;
        _home.Context.Injection.GetInstance<DisconnectSignal>().AddListener(() => disconnects++);

        view.DisconnectButton.Click();

        Assert.Equal(1, disconnects);
        Assert.All(HomeViewMediator.SignInKeys, key => Assert.False(_home.Settings.HasKey(key)));
        Assert.True(_home.Settings.HasKey("loginType"));
        Assert.True(_home.Settings.Saves > 0);
        Assert.NotNull(_home.Context.Views.GetOnly<LoadingView>());
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(1, false)]
    public void The_admin_log_switch_follows_the_privilege(short privilege, bool on)
    {
        var me = _home.SignIn(("screenName", "Ayşe"));
        me.PrivilegeId = privilege;

        var view = _home.Open();

        Assert.Equal(on, LoggingMediator.active);
        Assert.False(view.AdminKivranoButton.Node.ActiveSelf);
        LoggingMediator.active = false;
    }

    [Fact]
    public void The_frame_test_button_is_hidden_and_sends_its_request_only_in_a_debug_build()
    {
        _home.SignIn(("screenName", "Ayşe"));
        var view = _home.Open();
        view.TestData = 7;
        Assert.False(view.TestButton.Node.ActiveInHierarchy);

        // shown by a developer's code
        view.TestButton.Node.SetActive(true);
        view.TestButton.Click();

#if DEBUG
        var pick = Assert.Single(_home.SmartFox.Sent, s => s.Command == "$PF");
        Assert.Equal(7, pick.Parameters.GetInt("n"));
#else
        Assert.DoesNotContain(_home.SmartFox.Sent, s => s.Command == "$PF");
#endif
    }

    private sealed class CountingChats : Okey.Client.Social.Chat.IChatService
    {
        public int Clears { get; private set; }

        public void AddPrivateChat(Okey.Net.Entities.User sender, Okey.Net.Entities.User receiver, string message, ISFSObject? data)
        {
        }

        public void ClearChats() => Clears++;

        public Okey.Client.Social.Chat.ChatSendResult Send(Okey.Client.Server.Rooms.RoomVO room, string message) => default;

        public Okey.Client.Social.Chat.ChatSendResult Send(Okey.Net.Entities.Room room, string message) => default;

        public Okey.Client.Social.Chat.ChatSendResult Send(Okey.Net.Entities.User user, string message) => default;

        public Okey.Client.Social.Chat.ChatSendResult Send(string userId, string message) => default;

        public Okey.Client.Social.Chat.ChatSendResult SendVibration(Okey.Net.Entities.User user) => default;

        public Okey.Client.Social.Chat.ChatSendResult SendVibration(string id) => default;

        public IDictionary<string, Okey.Client.Social.Chat.PrivateChatVO> GetPrivateChats() => new Dictionary<string, Okey.Client.Social.Chat.PrivateChatVO>();

        public Okey.Client.Social.Chat.PrivateChatVO? GetPrivateChat(Okey.Net.Entities.User user) => null;

        public Okey.Client.Social.Chat.PrivateChatVO? GetPrivateChat(string id) => null;

        public void ClearChat(Okey.Net.Entities.User user)
        {
        }

        public void ClearChat(string id)
        {
        }
    }
}
