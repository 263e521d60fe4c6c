/*
 * Checks the announcement that a board opens on an "$OSC" reply: its numbers, sprites, flip order,
 * profile frame and closing time. Announce sends the reply and steps the board until a new view
 * appears under the root, since the board can hold an opening back while an earlier one is still
 * showing. It records each view it returns in _seen, which lets a test open two in a row and get
 * the right one each time. Mediator then gives access to the state that the view itself does not
 * show.
 */
using Okey.Client.Core.ViewManager;
using Okey.Client.Gameflow.OpenedStones;
using Okey.Client.Lobby.Home;
using Okey.Client.Tests.Core.SpriteLibrary;
using Okey.Client.Tests.Table.Board;
using Okey.Net.Data;

namespace Okey.Client.Tests.Gameflow.Duel;

/// <summary>The opening announcement, opened by the board's "$OSC" on a client with no home screen.</summary>
public sealed class OpenedStonesAnnouncementTests : IDisposable
{
    private readonly BoardFixture _board = new(seat: 1, seats: 4);

    private IViewManagerService Views => _board.Client.Main<IViewManagerService>();

    /// <summary>
    /// The columns are the type, the count, the three number slots, the sprite names and the number
    /// of revealed stones. In the slots "-" means active but empty and "hidden" means inactive. A
    /// count of 4321 does not fit three digits and shows as 9 9 9.
    /// </summary>
    public static TheoryData<int, int, string, string, int> Values => new()
    {
        // runs: the score digit by digit, one digit with a leading 0
        { 1, 7, "0 7 -", "Stones-Red-00 Stones-Red-07", 2 },
        { 1, 12, "1 2 -", "Stones-Red-01 Stones-Red-02", 2 },
        { 1, 105, "1 0 5", "Stones-Red-01 Stones-Red-00 Stones-Red-05", 3 },
        { 1, 4321, "9 9 9", "Stones-Red-09 Stones-Red-09 Stones-Red-09", 3 },
        // pairs: the whole count on both stones
        { 0, 5, "5 5 hidden", "Stones-Red-05 Stones-Red-05", 2 },
        { 0, 12, "12 12 hidden", "Stones-Red-12 Stones-Red-12", 2 },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void The_stones_show_the_score_of_runs_digit_by_digit_and_the_count_of_pairs_whole(int type, int count, string numbers, string sprites, int revealed)
    {
        // The instance is static, so a home screen left over from another test would be caught
        // here instead of quietly changing what the case covers.
        Assert.Null(HomeViewMediator.Instance);
        var view = Announce(new SFSObject().PutUtfString("un", "Bot").PutInt("c", count).PutInt("t", type).PutInt("s", 2));
        var mediator = Mediator(view);

        var shown = Enumerable.Range(0, 3).Select(i => view.Numbers[i].Node.ActiveSelf ? (view.Numbers[i].Value.Length == 0 ? "-" : view.Numbers[i].Value) : "hidden");
        Assert.Equal(numbers, string.Join(" ", shown));
        // With two stones revealed the third sprite name is left out of the comparison.
        Assert.Equal(sprites, string.Join(" ", view.SpriteNames.Take(revealed == 3 ? 3 : 2)));
        Assert.Equal(revealed, mediator.Revealed);
        Assert.Equal(type != 0, view.Series.ActiveSelf);
        Assert.Equal(type == 0, view.Double.ActiveSelf);
        Assert.Equal("Bot", view.Username.Value);
    }

    [Fact]
    public void Three_stones_flip_in_turn_and_the_announcement_closes_after_two_and_a_half_seconds()
    {
        var view = Announce(new SFSObject().PutUtfString("un", "ayse").PutInt("c", 105).PutInt("t", 1)
            .PutSFSObject("profile", new SFSObject().PutUtfString("thb", "").PutSFSObject("f", new SFSObject().PutInt("s", 3))));
        // Announce returns within one 0.05 s step of the view appearing, so no stone has flipped
        // yet and the times below count from about there.
        Assert.All(view.SpriteNumbers, s => Assert.False(s.Node.ActiveSelf));

        // The count 105 has three digits, so three stones flip: the first blank is gone by 1.1 s,
        // the second by 1.3 s and the third by 1.6 s. Stones flipping together would fail one of
        // the first two checks.
        _board.Run(1.1f);
        Assert.Equal([false, true, true], view.SpriteNumbersBlank.Select(b => b.ActiveSelf));
        _board.Run(0.2f);
        Assert.Equal([false, false, true], view.SpriteNumbersBlank.Select(b => b.ActiveSelf));
        _board.Run(0.3f);
        Assert.All(view.SpriteNumbersBlank, b => Assert.False(b.ActiveSelf));
        Assert.True(view.Confetti.ActiveSelf);
        Assert.True(view.Profile.ActiveSelf);

        // This brings the total to 2.6 s, just past the closing time.
        _board.Run(1.0f);
        Assert.True(view.IsDestroyed);
    }

    [Theory]
    [InlineData(true, 3)]
    [InlineData(false, 0)]
    public void A_player_shows_the_chosen_frame_and_a_bot_or_a_missing_frame_the_plain_one(bool withFrame, int frame)
    {
        var profile = new SFSObject().PutUtfString("thb", "");
        if (withFrame)
        {
            profile.PutSFSObject("f", new SFSObject().PutInt("s", 3));
        }

        var player = Announce(new SFSObject().PutUtfString("un", "ayse").PutInt("c", 60).PutInt("t", 1).PutSFSObject("profile", profile));
        _board.Run(0.5f);
        Assert.Equal(frame, player.FrameId);
        Assert.Equal(frame, player.ProfileImageView.FrameId);

        // the board holds the next opening until this one has had its time
        var bot = Announce(new SFSObject().PutUtfString("un", "Bot").PutInt("c", 60).PutInt("t", 1));
        _board.Run(0.5f);
        // The bot's reply has no profile object at all, and the frame must be 0 rather than the 3
        // of the player shown before.
        Assert.Equal(0, bot.FrameId);
        Assert.Equal(0, bot.ProfileImageView.FrameId);
        Assert.True(player.IsDestroyed);
    }

    [Fact]
    public void An_announcement_without_its_object_still_closes()
    {
        // Creating the view directly hands it no reply data, so this shows that closing does not
        // depend on the data being there.
        var view = Views.Create<OpenedStonesView>()!;
        _board.Run(OpenedStonesViewMediator.CloseSeconds + 0.1f);
        Assert.True(view.IsDestroyed);
    }

    public void Dispose() => _board.Dispose();

    private OpenedStonesViewMediator Mediator(OpenedStonesView view) =>
        (OpenedStonesViewMediator)_board.Client.App.MainContext.MediationBinder.GetMediator(view)!;

    /// <summary>
    /// An earlier announcement can still be alive when the next reply is sent, so being alive is
    /// not enough to recognise the new one.
    /// </summary>
    private readonly HashSet<OpenedStonesView> _seen = [];

    // the announcement this object opened: the one live view not seen before
    private OpenedStonesView Announce(ISFSObject data)
    {
        _board.Reply("$OSC", data);
        var root = Views.GetRoot()!;
        OpenedStonesView? view = null;
        // 80 steps of 0.05 s allow 4 s, longer than the two and a half seconds for which an open
        // announcement can hold back the next.
        for (var i = 0; i < 80 && view is null; i++)
        {
            _board.Run(0.05f);
            // OfType drops children without the component. SingleOrDefault throws if two unseen
            // live views exist, so one reply opening two announcements fails here.
            view = root.Children.Select(n => n.GetComponent<OpenedStonesView>()).OfType<OpenedStonesView>().SingleOrDefault(v => !v.IsDestroyed && !_seen.Contains(v));
        }

        Assert.NotNull(view);
        _seen.Add(view);
        return view;
    }
}
