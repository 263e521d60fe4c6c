/*
 * Checks the table's small panels by dispatching the signals that open, update or close them and
 * then reading the texts and visibility of the resulting views. The constructor binds the signals
 * as singletons, so a test and the listeners under test share the same instances, and then
 * registers the table's screens. Room builds a table with or without settings, and Update
 * announces a changed game state for it. A frame is run after each step that creates or removes a
 * view, because the result shows only then.
 */
using Okey.Client.Core.Audio;
using Okey.Client.Core.GlobalState;
using Okey.Client.Core.Localization;
using Okey.Client.Core.Signals;
using Okey.Client.Server.Rooms;
using Okey.Client.Server.SmartFox.Signals;
using Okey.Client.Table;
using Okey.Client.Table.GameSettings;
using Okey.Client.Table.Panels;
using Okey.Client.Tests.Core.ViewManager;
using Okey.Client.Tests.Lobby.Home;
using Okey.Client.Tests.Server;
using Okey.Framework.Layout;
using Okey.Net.Data;
using Okey.Net.Entities;

namespace Okey.Client.Tests.Table.Panels;

/// <summary>The table's small panels on a headless view manager: the waiting view, the invitation card, the rules panel and the winners' hands notice.</summary>
public sealed class TablePanelsTests : IDisposable
{
    private readonly ViewManagerFixture _context = new(TableScreens.ViewFolder);
    private readonly CountingRoomService _rooms = new();

    public TablePanelsTests()
    {
        Support.GlobalState.Reset();
        var injection = _context.Injection;
        injection.Bind<ILocalizationService>().ToValue(new PlainLocalization());
        injection.Bind<IRoomService>().ToValue(_rooms);
        injection.Bind<PlayAudioSignal>().ToSingleton();
        injection.Bind<SmartFoxRoomVariablesUpdateSignal>().ToSingleton();
        injection.Bind<DestroyGameSettingsViewSignal>().ToSingleton();
        injection.Bind<ShowGameSettingsViewSignal>().ToSingleton();
        injection.Bind<PutInviteRequestDetailsSignal>().ToSingleton();
        injection.Bind<PutGameFinishedDetailsSignal>().ToSingleton();
        var screens = _context.Screens(TableScreens.Register);
        // Comes after the registration, since the rules are taken from the object that it returns.
        screens.ApplyRules(_context.Views);
    }

    /// <summary>
    /// States 0 and 3 keep the waiting view on show; the other states listed hide it.
    /// </summary>
    public static TheoryData<int, bool> GameStates => new()
    {
        { 0, true }, { 3, true }, { 1, false }, { 2, false }, { 4, false }, { 5, false }, { 6, false },
    };

    [Theory]
    [MemberData(nameof(GameStates))]
    public void The_waiting_view_closes_once_the_game_room_state_says_the_game_is_under_way(int state, bool stays)
    {
        var game = Room("Masa12", new SFSObject());
        _rooms.CurrentGame = game;
        var waiting = _context.Views.Get<WaitingView>(createIfNotExists: true)!;
        _context.Harness.Frame();

        // an update of another room is not looked at
        var other = Room("Masa13", new SFSObject());
        // State 2 would hide the view if it came from the player's own table. Both rooms are built
        // with id 7, so the view has to tell them apart by something other than the id.
        other.SetVariable(new RoomVariable("GameState", 2));
        Update(other);
        Assert.True(waiting.Node.ActiveSelf);

        game.SetVariable(new RoomVariable("GameState", state));
        Update(game);
        _context.Harness.Frame();

        Assert.Equal(stays, waiting.Node.ActiveSelf);
        Assert.False(waiting.IsDestroyed, "the locked waiting view is only hidden");
    }

    /// <summary>
    /// Each dot takes its turn for BlipSeconds. After one and a half turns the first dot has
    /// reached full brightness, the second is about halfway and the last has not left its dim
    /// value.
    /// </summary>
    [Fact]
    public void The_waiting_dots_brighten_one_after_another_and_the_blinking_stops_with_the_view()
    {
        _rooms.CurrentGame = Room("Masa12", new SFSObject());
        var waiting = _context.Views.Get<WaitingView>(createIfNotExists: true)!;
        _context.Harness.Frame();
        _context.Harness.Advance(WaitingViewMediator.BlipSeconds * 1.5f);

        Assert.Equal(1f, waiting.Blips[0].Color.A, 2);
        Assert.InRange(waiting.Blips[1].Color.A, 0.3f, 0.9f);
        Assert.Equal(WaitingViewMediator.DimAlpha, waiting.Blips[^1].Color.A, 2);

        // While the view is locked, destroying it only hides it, so the lock is lifted first to
        // get a real removal that must end the tweens.
        _context.Views.Unlock<WaitingView>();
        _context.Views.Destroy<WaitingView>();
        _context.Harness.Frame();
        Assert.False(_context.Tweens.IsTweening(waiting.Blips[0]));
    }

    /// <summary>
    /// The texts stand in the order bet, type, time, help and folding. A timer of 0 reads "Yok",
    /// and a room without settings gives the same words as switches that are off, with a bet of 0.
    /// </summary>
    public static TheoryData<ISFSObject?, string[]> InviteCards => new()
    {
        { new SFSObject().PutInt("point", 2500).PutInt("type", 2).PutInt("timer", 30).PutBool("h", true).PutBool("f", true), [Casual(2500), "Eşli", "30sn", "Yardımlı", "Katlamalı"] },
        { new SFSObject().PutInt("point", 500).PutInt("type", 1).PutInt("timer", 0), ["500", "Tekli", "Yok", "Yardımsız", "Katlamasız"] },
        { null, ["0", "Tekli", "Yok", "Yardımsız", "Katlamasız"] },
    };

    [Theory]
    [MemberData(nameof(InviteCards))]
    public void The_invitation_card_shows_the_invited_tables_rules_inside_its_container(ISFSObject? settings, string[] texts)
    {
        var container = _context.Harness.CanvasNode.AddStretched("InvitationHolder");
        _context.Injection.GetInstance<PutInviteRequestDetailsSignal>().Dispatch(container, Room("Masa7", settings));
        _context.Harness.Frame();

        var card = Assert.Single(container.Children).GetComponent<InviteRequestDetailsView>()!;
        // FourPlayerText holds the help text and ColorOrGameCountText the folding text, whatever
        // their names suggest, so the order here has to match the rows of InviteCards.
        Assert.Equal(texts, new[] { card.BetText.Value, card.TypeText.Value, card.TimeText.Value, card.FourPlayerText.Value, card.ColorOrGameCountText.Value });

        // the card goes with its container, and the view manager forgets it then
        container.Destroy();
        _context.Harness.Frame();
        Assert.Null(_context.Views.GetOnly<InviteRequestDetailsView>());
    }

    /// <summary>
    /// The card is created directly and not by the signal, so it has a container but no room.
    /// Without a room it neither fills its texts nor moves into the container.
    /// </summary>
    [Fact]
    public void A_card_without_a_room_stays_empty_and_is_not_moved()
    {
        var card = _context.Views.Create<InviteRequestDetailsView>()!;
        card.Container = _context.Harness.CanvasNode.AddStretched("InvitationHolder");
        _context.Harness.Frame();

        Assert.Empty(card.Container.Children);
        // An untouched text may be null or empty, and both count as blank.
        Assert.Equal(string.Empty, card.BetText.Value ?? string.Empty);
    }

    /// <summary>
    /// The texts stand in the order turbo, type, bet, games, folding, help and penalty. Type 2 is a
    /// partners table by itself, while types 10 to 13 become one only together with the "partner"
    /// flag: 12 with the flag reads "EŞLİ" and 12 without it "TEKLİ".
    /// </summary>
    public static TheoryData<ISFSObject?, string[]> RuleSets => new()
    {
        {
            new SFSObject().PutBool("turbo", false).PutInt("type", 2).PutInt("point", 10_000).PutInt("gameCount", 5).PutBool("f", true).PutBool("h", true).PutBool("p", true),
            ["KLASİK", "EŞLİ", Casual(10_000), "5 TUR", "KATLAMALI", "YARDIMLI", "CEZALI"]
        },
        {
            new SFSObject().PutBool("turbo", true).PutInt("type", 1).PutInt("point", 750).PutInt("gameCount", 1),
            ["TURBO", "TEKLİ", "750", "1 TUR", "KATLAMASIZ", "YARDIMSIZ", "CEZASIZ"]
        },
        // no "turbo" key reads as classic; a tournament partners table is a partners table
        { new SFSObject().PutInt("type", 11).PutBool("partner", true), ["KLASİK", "EŞLİ", "0", "0 TUR", "KATLAMASIZ", "YARDIMSIZ", "CEZASIZ"] },
        { new SFSObject().PutInt("type", 10).PutBool("partner", true), ["KLASİK", "EŞLİ", "0", "0 TUR", "KATLAMASIZ", "YARDIMSIZ", "CEZASIZ"] },
        { new SFSObject().PutInt("type", 12).PutBool("partner", true), ["KLASİK", "EŞLİ", "0", "0 TUR", "KATLAMASIZ", "YARDIMSIZ", "CEZASIZ"] },
        { new SFSObject().PutInt("type", 13).PutBool("partner", true), ["KLASİK", "EŞLİ", "0", "0 TUR", "KATLAMASIZ", "YARDIMSIZ", "CEZASIZ"] },
        // a tournament table without the partner flag, and a partner flag outside the tournament types, play singles
        { new SFSObject().PutInt("type", 12), ["KLASİK", "TEKLİ", "0", "0 TUR", "KATLAMASIZ", "YARDIMSIZ", "CEZASIZ"] },
        { new SFSObject().PutInt("type", 14).PutBool("partner", true), ["KLASİK", "TEKLİ", "0", "0 TUR", "KATLAMASIZ", "YARDIMSIZ", "CEZASIZ"] },
        // a room without any settings: every reader answers false or 0
        { null, ["TURBO", "TEKLİ", "0", "0 TUR", "KATLAMASIZ", "YARDIMSIZ", "CEZASIZ"] },
    };

    [Theory]
    [MemberData(nameof(RuleSets))]
    public void The_rules_panel_shows_the_current_tables_rules(ISFSObject? settings, string[] texts)
    {
        // Set before the signal is dispatched, because the panel takes its rules from the current
        // game and the signal carries none.
        _rooms.CurrentGame = Room("Masa3", settings);
        _context.Injection.GetInstance<ShowGameSettingsViewSignal>().Dispatch();
        _context.Harness.Frame();

        var panel = _context.Views.GetOnly<GameSettingsView>()!;
        Assert.Equal(texts, new[] { panel.NormalTurboText.Value, panel.TypeText.Value, panel.BetText.Value, panel.GameCountText.Value, panel.FoldingText.Value, panel.HelpText.Value, panel.PunishText.Value });

        _context.Harness.Click(panel.QuitButton.Node);
        _context.Harness.Frame();
        Assert.Null(_context.Views.GetOnly<GameSettingsView>());
    }

    /// <summary>
    /// Here the destroy signal closes the panel instead of its own quit button, and no current game
    /// is set while it is open.
    /// </summary>
    [Fact]
    public void The_rules_panel_closes_when_the_table_goes()
    {
        _context.Injection.GetInstance<ShowGameSettingsViewSignal>().Dispatch();
        _context.Harness.Frame();
        _context.Injection.GetInstance<DestroyGameSettingsViewSignal>().Dispatch();
        _context.Harness.Frame();

        Assert.Null(_context.Views.GetOnly<GameSettingsView>());
    }

    /// <summary>
    /// Either key, "un" or "unm", is enough to count as a winner. The first part of the notice is
    /// then dropped and the panel hidden.
    /// </summary>
    public static TheoryData<string, bool, string> Finishes => new()
    {
        { "none", true, "Oyunu kazanan olmadı.\nOyun kısa bir süre içinde başlayacak" },
        { "un", false, "Oyun kısa bir süre içinde başlayacak" },
        { "unm", false, "Oyun kısa bir süre içinde başlayacak" },
    };

    [Theory]
    [MemberData(nameof(Finishes))]
    public void The_winners_panel_shows_the_notice_only_when_nobody_won(string winnerKey, bool shown, string text)
    {
        var holder = _context.Harness.CanvasNode.AddStretched("ResultsHolder");
        var data = new SFSObject().PutInt("pc", 4);
        if (winnerKey != "none")
        {
            data.PutUtfString(winnerKey, "ayse ve mehmet");
        }

        _context.Injection.GetInstance<PutGameFinishedDetailsSignal>().Dispatch(holder, data);
        _context.Harness.Frame();

        var panel = Assert.Single(holder.Children).GetComponent<GameFinishedDetailsView>()!;
        // The text is filled in even when the panel is hidden, so it is checked in each case and
        // visibility separately.
        Assert.Equal(text, panel.Text.Value);
        Assert.Equal(shown, panel.Node.ActiveSelf);
        Assert.False(panel.Board.ActiveSelf);
    }

    /// <summary>
    /// Runs a frame after destroying the views so that their removal is finished before the global
    /// state is reset.
    /// </summary>
    public void Dispose()
    {
        _context.Views.DestroyAll();
        _context.Harness.Frame();
        Support.GlobalState.Reset();
    }

    private static string Casual(int value) => Okey.Client.Core.UiUtilities.CasualNumberHelper.ToCasual(value);

    /// <summary>
    /// With null the "settings" variable is not set at all. That differs from an empty settings
    /// object: RuleSets expects "TURBO" without settings but "KLASİK" when only the "turbo" key is
    /// missing.
    /// </summary>
    private static Room Room(string name, ISFSObject? settings)
    {
        var room = new Room(7, name, "Salon1");
        if (settings is not null)
        {
            room.SetVariable(new RoomVariable("settings", settings));
        }

        return room;
    }

    /// <summary>
    /// Names "GameState" as the changed variable. The room must already hold the new value, since
    /// the signal passes only the name.
    /// </summary>
    private void Update(Room room) =>
        _context.Injection.GetInstance<SmartFoxRoomVariablesUpdateSignal>().Dispatch(room, ["GameState"], null!);
}
