/*
 * Drives the countdown that runs before a hand. A "$SGT" reply brings the seconds in "t", the
 * overlay counts them down, and at the end the client sends "$SG" with the player's slot to report
 * ready. The Countdown helper sends the reply, lets the short start delay pass and returns the
 * view; after that the tests move the clock and look at the texts or at the commands sent.
 */
using Okey.Client.Core.Signals;
using Okey.Client.Gameflow.GameStarting;
using Okey.Client.Gameflow.Winners;
using Okey.Client.Table.Model;
using Okey.Client.Tests.Core.SpriteLibrary;
using Okey.Net.Data;

namespace Okey.Client.Tests.Gameflow.Overlays;

/// <summary>The countdown overlay over a table: its numbers, its ready report, its buttons and who closes it.</summary>
public sealed class CountdownOverlayTests : IDisposable
{
    /// <summary>
    /// Not readonly, because the duel theory replaces the fixture with one that has other seats and
    /// settings.
    /// </summary>
    private TableFixture _table = new();

    /// <summary>
    /// The number is the remaining time rounded up, with 1 as the lowest: 4.01 gives 5, exactly 4
    /// gives 4, and 0 still gives 1.
    /// </summary>
    public static TheoryData<float, int> Numbers => new()
    {
        { 5f, 5 },
        { 4.99f, 5 },
        { 4.01f, 5 },
        { 4f, 4 },
        { 1f, 1 },
        { 0.5f, 1 },
        { 0f, 1 },
        { 10f, 10 },
    };

    [Theory]
    [MemberData(nameof(Numbers))]
    public void The_countdown_shows_the_seconds_left_rounded_up_and_never_one_more(float remaining, int shown) =>
        Assert.Equal(shown, CountdownNumber.Of(remaining));

    [Fact]
    public void A_five_second_countdown_reads_five_to_one_and_then_reports_the_player_ready_once()
    {
        var overlay = Countdown(5);
        var seen = new List<string>();
        // Samples the text each tenth of a second until the report goes out. The limit of 60 steps
        // is 6 s, enough for the 5 s countdown, and ends the loop if no report comes.
        for (var i = 0; i < 60 && !_table.Sent.Contains("$SG"); i++)
        {
            seen.Add(overlay.InfoText.Value);
            _table.Advance(0.1f);
        }

        var numbers = seen.Distinct().ToList();
        Assert.Equal(
            [.. new[] { 5, 4, 3, 2, 1 }.Select(n => n + " Saniye içerisinde oyun başlayacak")],
            numbers);
        // Two more seconds give a second report the chance to appear, which Single would then
        // catch.
        _table.Advance(2f);
        var ready = Assert.Single(_table.SmartFox.Sent, s => s.Command == "$SG");
        Assert.Equal(1, ready.Parameters.GetInt("slotId"));
        Assert.False(overlay.StartNowButton.Interactable);
    }

    [Fact]
    public void A_refresh_right_after_opening_starts_one_countdown_not_two()
    {
        _table.Reply("$SGT", new SFSObject().PutInt("t", 3).PutBool("cl", true));
        var overlay = _table.Views.GetOnly<GameStartingView>()!;

        // the second start comes inside the first start's delay
        overlay.SetData(2f, null);
        // 2.3 s covers the new 2 s countdown and its start delay. Had the first one of 3 s
        // survived, it would end within the 2 s that follow and send a second "$SG".
        _table.Advance(2.3f);

        Assert.Single(_table.SmartFox.Sent, s => s.Command == "$SG");
        _table.Advance(2f);
        Assert.Single(_table.SmartFox.Sent, s => s.Command == "$SG");
    }

    [Fact]
    public void Time_zero_shows_the_waiting_text_and_stops_a_running_countdown()
    {
        var overlay = Countdown(4);
        overlay.SetData(0f, null);
        // The 4 s countdown would have ended well within these 6 s, so a missing "$SG" shows that
        // it was stopped.
        _table.Advance(6f);

        Assert.Equal("Diğer oyuncular bekleniyor", overlay.InfoText.Value);
        Assert.DoesNotContain("$SG", _table.Sent);
    }

    [Fact]
    public void The_table_rules_fill_the_chips_and_a_player_who_is_not_the_owner_sees_only_quit()
    {
        var overlay = Countdown(5);

        Assert.Equal("KLASİK", overlay.NormalTurboText.Value);
        Assert.Equal("CEZASIZ", overlay.PunishText.Value);
        Assert.Equal("3 TUR", overlay.GameCountText.Value);
        Assert.True(overlay.QuitButton.Node.ActiveSelf);
        Assert.False(overlay.InviteButton.Node.ActiveSelf);
        Assert.False(overlay.StartNowButton.Node.ActiveSelf);
        Assert.True(overlay.NormalContainer.ActiveSelf);
        Assert.False(overlay.TournamentContainer.ActiveSelf);
    }

    [Theory]
    [InlineData(false, false, "KLASİK", "KATLAMASIZ")]
    [InlineData(true, false, "DÜELLO", "KATLAMALI")]
    public void A_duel_table_is_named_a_duel_played_with_doubling(bool duel, bool folding, string kind, string doubling)
    {
        // a duel is always played with the offer to double, whatever the table's folding rule says
        _table.Dispose();
        // The fixture from the field initializer is disposed first; Dispose then releases this one
        // at the end of the test.
        _table = new TableFixture(seats: duel ? 2 : 4, settings: s => s.PutBool("duello", duel).PutBool("f", folding));
        var overlay = Countdown(5);

        Assert.Equal(kind, overlay.NormalTurboText.Value);
        Assert.Equal(doubling, overlay.FoldingText.Value);
    }

    [Fact]
    public void Tournament_data_shows_the_stage_and_crosses_the_lives_lost()
    {
        _table.Reply("$SGT", new SFSObject().PutInt("t", 5).PutBool("cl", true)
            .PutInt("tour_count", 2).PutInt("tour_prize", 12000).PutInt("max_lost_count", 2).PutInt("lost_count", 1));
        _table.Advance(0.3f);
        var overlay = _table.Views.GetOnly<GameStartingView>()!;

        Assert.True(overlay.TournamentContainer.ActiveSelf);
        Assert.Equal("2. Tur", overlay.TournamentTitleText.Value);
        // Two lives allowed show the first two of the three marks, and one life lost crosses the
        // first of them.
        Assert.Equal([true, true, false], overlay.TournamentLose.Select(n => n.ActiveSelf));
        Assert.Equal([true, false, false], overlay.TournamentLoseX.Select(n => n.ActiveSelf));
    }

    [Fact]
    public void A_winners_overlay_keeps_the_countdown_invisible_but_counting_and_the_deal_closes_both()
    {
        // the countdown that opened with the table is gone; the next one registers under the winners
        _table.Views.Destroy<GameStartingView>();
        _table.Views.Create<WinnersView>();
        _table.Frame();
        var overlay = Countdown(2);
        // The overlay is hidden through its alpha and stays alive, so its countdown goes on and
        // still reports ready below.
        Assert.Equal(0f, overlay.Group.Alpha);

        _table.Advance(2.5f);
        Assert.Contains("$SG", _table.Sent);

        // The start of the game closes the countdown and the winners overlay at once, without a
        // frame in between.
        _table.Main<GameStartedSignal>().Dispatch();
        Assert.True(overlay.IsDestroyed);
        Assert.Null(_table.Views.GetOnly<WinnersView>());
    }

    [Fact]
    public void A_closed_countdown_never_reports_ready()
    {
        var overlay = Countdown(2);
        _table.Views.Destroy(overlay);
        _table.Advance(3f);

        Assert.DoesNotContain("$SG", _table.Sent);
        // Closing the view must also clear the model's flag, or the model would go on reporting an
        // open countdown.
        Assert.False(_table.Main<IIngameModel>().OpenGameStartingView);
    }

    public void Dispose() => _table.Dispose();

    /// <summary>
    /// The 0.15 s lets the start delay pass, so the returned view is already counting. It is short
    /// enough that a 5 s countdown still reads 5.
    /// </summary>
    private GameStartingView Countdown(int seconds)
    {
        _table.Reply("$SGT", new SFSObject().PutInt("t", seconds).PutBool("cl", true));
        _table.Advance(0.15f);
        return _table.Views.GetOnly<GameStartingView>()!;
    }
}
