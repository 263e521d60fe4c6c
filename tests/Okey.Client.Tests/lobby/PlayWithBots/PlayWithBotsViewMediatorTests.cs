/*
 * Clicks the buttons of PlayWithBotsView and checks which commands are sent and which windows stay
 * open. The constructor binds an IngameModel whose room is the Seats stub, so a test decides
 * whether the player is the owner through _model.Slot and _room.OwnerSlot, set before Open creates
 * the popup.
 */
using Okey.Client.Core.Audio;
using Okey.Client.Lobby.Invite;
using Okey.Client.Lobby.PlayWithBots;
using Okey.Client.Server.SmartFox.Signals;
using Okey.Client.Table.Model;
using Okey.Client.Tests.Lobby.Home;
using Okey.Net.Entities;

namespace Okey.Client.Tests.Lobby.PlayWithBots;

/// <summary>The waiting owner's popup: who may start with bots, and the invite window it opens above itself.</summary>
public sealed class PlayWithBotsViewMediatorTests : IDisposable
{
    private readonly HomeFixture _f = new();
    private readonly IngameModel _model = new();
    private readonly Seats _room = new();

    public PlayWithBotsViewMediatorTests()
    {
        _model.RoomService = _room;
        _f.Context.Injection.Bind<IIngameModel>().ToValue(_model);
        _f.Context.Injection.Bind<IAudioModel>().ToValue(new AudioModel());
        _f.Context.Injection.Bind<Okey.Client.Server.SmartFox.Signals.SmartFoxInvitationReplySignal>().ToSingleton();
        _f.Rooms.CurrentGame = new Room(5, "Masa5");
        _f.Rooms.CurrentRoom = new Room(1, "Salon1");
        _f.SignIn();
    }

    /// <summary>
    /// The popup closes in all three rows; only slot 1 with owner 1 matches and sends the command.
    /// </summary>
    [Theory]
    [InlineData(1, 1, true)]
    [InlineData(2, 1, false)]
    [InlineData(0, 1, false)]
    public void Play_now_closes_the_popup_and_only_the_seated_owner_asks_for_bots(int slot, int owner, bool sent)
    {
        _model.Slot = slot;
        _room.OwnerSlot = owner;
        var view = Open();

        _f.Harness.Click(view.StartButton.Node);
        _f.Harness.Frame();

        Assert.Null(_f.Context.Views.GetOnly<PlayWithBotsView>());
        // Compares the whole list of sent commands, so any other command fails the test too.
        Assert.Equal(sent ? ["$SWR"] : [], _f.SmartFox.Sent.Select(s => s.Command));
    }

    [Fact]
    public void Invite_opens_the_invite_window_above_and_keeps_the_popup_and_its_dots_blink()
    {
        _model.Slot = 1;
        var view = Open();
        _f.Harness.Advance(PlayWithBotsViewMediator.BlinkSeconds * 0.5f);
        // Halfway through a blink the alpha must lie strictly between dim and full; the 0.01
        // margins reject a dot resting at either end.
        Assert.InRange(view.Blips[0].Color.A, PlayWithBotsViewMediator.DimAlpha + 0.01f, 0.99f);

        // In this popup CloseButton is the one that opens the invite window, and pressing it
        // leaves the popup open.
        _f.Harness.Click(view.CloseButton.Node);
        _f.Harness.Frame();

        Assert.NotNull(_f.Context.Views.GetOnly<InviteView>());
        Assert.Same(view, _f.Context.Views.GetOnly<PlayWithBotsView>());
    }

    public void Dispose() => _f.Dispose();

    private PlayWithBotsView Open()
    {
        var view = _f.Context.Views.Get<PlayWithBotsView>(createIfNotExists: true)!;
        _f.Harness.Frame();
        _f.Harness.Frame();
        return view;
    }

    /// <summary>
    /// A room with fixed answers except for the owner's seat. RoomId matches the current game's id
    /// of 5, and OwnerSlot starts at 1, so the invite test's slot 1 is the owner without further
    /// setup.
    /// </summary>
    private sealed class Seats : ICurrentGameRoom
    {
        public bool IsInGame => true;

        public bool IsInPlay => true;

        public int RoomId => 5;

        public int MaxUsers => 4;

        public int OwnerSlot { get; set; } = 1;

        public int Canak => 0;

        public bool IsDuello => false;

        public bool IsFolding => false;

        public bool IsTurbo => false;

        public bool IsHelp => false;

        public bool IsTeam => false;
    }
}
