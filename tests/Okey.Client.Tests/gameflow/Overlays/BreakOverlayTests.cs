/*
 * Follows the break overlay from the "$GP" reply that pauses the game to the one that resumes it.
 * Pause feeds the first reply into the table fixture, runs a frame and returns the open view; the
 * tests then advance the clock, click or send the resume. Who paused decides what is shown:
 * another player's break has a countdown, the player's own has a cancel button. The countdown does
 * not close the overlay; a resume or the end of the table shell does.
 */
using Okey.Client.Gameflow.Break;
using Okey.Client.Tests.Core.SpriteLibrary;
using Okey.Net.Data;
using Okey.Net.Entities;

namespace Okey.Client.Tests.Gameflow.Overlays;

/// <summary>The break overlay opened by the server's pause replies at a table; its seconds read 30 down to 1 and 0 at the end.</summary>
public sealed class BreakOverlayTests : IDisposable
{
    private readonly TableFixture _table = new();

    [Fact]
    public void Another_players_break_counts_down_from_its_seconds_and_waits_at_zero_for_the_server_to_resume()
    {
        // The user has to be known to the client before the reply arrives, so that the overlay can
        // show the screen name "Veli" in place of the login name.
        var other = _table.Know(new User(2, "oyuncu2"));
        other.SetVariable(new UserVariable("screenName", "Veli"));
        var overlay = Pause("oyuncu2", 30);

        Assert.Equal("Mola", overlay.TitleText.Value);
        Assert.Equal("Veli\nMola Hakkını Kullanıyor...", overlay.DetailsText.Value);
        Assert.False(overlay.AbortButton.Node.ActiveSelf);
        Assert.True(overlay.TimerContainer.ActiveSelf);
        Assert.Equal("30", overlay.TimerText.Value);
        // After 10.05 s there are 19.95 s left, and the text reads 20 because a begun second is
        // rounded up.
        _table.Advance(10.05f);
        Assert.Equal("20", overlay.TimerText.Value);

        // a second pause reply restarts the countdown
        _table.Reply("$GP", new SFSObject().PutBool("isPause", true).PutUtfString("userName", "oyuncu2").PutInt("count", 25));
        Assert.Equal("25", overlay.TimerText.Value);

        // 30 s is more than the 25 s left, so the text must stop at 0 and not run below it, with
        // the overlay still open.
        _table.Advance(30f);
        Assert.False(overlay.IsDestroyed);
        Assert.Equal("0", overlay.TimerText.Value);

        _table.Reply("$GP", new SFSObject().PutBool("isPause", false).PutUtfString("userName", "oyuncu2"));
        Assert.True(overlay.IsDestroyed);
    }

    [Fact]
    public void The_pauser_gets_cancel_without_a_timer_which_asks_once_and_is_offered_again_when_no_resume_comes()
    {
        var overlay = Pause(TableFixture.MyName, 30);
        Assert.True(overlay.AbortButton.Node.ActiveSelf);
        Assert.False(overlay.TimerContainer.ActiveSelf);

        _table.Client.Harness.Click(overlay.AbortButton.Node);
        // The first click disables the button, so the second must not send another request.
        _table.Client.Harness.Click(overlay.AbortButton.Node);
        var cancel = Assert.Single(_table.SmartFox.Sent, s => s.Command == "$GP");
        Assert.False(cancel.Parameters.GetBool("isPause"));
        Assert.False(overlay.IsDestroyed);
        Assert.False(overlay.AbortButton.Interactable);

        // Without an answer from the server the button comes back after CancelConfirmSeconds, so a
        // lost request can be repeated. The 0.2 s puts the clock safely past that moment.
        _table.Advance(BreakViewMediator.CancelConfirmSeconds + 0.2f);
        Assert.True(overlay.AbortButton.Interactable);

        _table.Reply("$GP", new SFSObject().PutBool("isPause", false).PutUtfString("userName", TableFixture.MyName));
        Assert.True(overlay.IsDestroyed);
    }

    /// <summary>
    /// An unknown user is shown by the login name from the reply, and an empty name becomes "Bir
    /// oyuncu".
    /// </summary>
    [Theory]
    [InlineData("yabanci", "yabanci\nMola Hakkını Kullanıyor...")]
    [InlineData("", "Bir oyuncu\nMola Hakkını Kullanıyor...")]
    public void A_pauser_the_client_does_not_know_still_shows_the_break(string name, string details)
    {
        var overlay = Pause(name, 30);

        Assert.False(overlay.IsDestroyed);
        Assert.Equal(details, overlay.DetailsText.Value);
        Assert.True(overlay.TimerContainer.ActiveSelf);
    }

    [Fact]
    public void A_resume_without_an_open_break_creates_none_and_leaving_the_table_closes_an_open_one()
    {
        _table.Reply("$GP", new SFSObject().PutBool("isPause", false).PutUtfString("userName", "oyuncu2"));
        _table.Frame();
        Assert.Null(_table.Views.GetOnly<BreakView>());

        var overlay = Pause("oyuncu2", 30);
        // Destroying the shell stands for leaving the table; no resume reply is sent here.
        _table.Views.Destroy(_table.Shell);
        _table.Frame();
        Assert.True(overlay.IsDestroyed);
    }

    public void Dispose() => _table.Dispose();

    private BreakView Pause(string name, int seconds)
    {
        _table.Reply("$GP", new SFSObject().PutBool("isPause", true).PutUtfString("userName", name).PutInt("count", seconds));
        _table.Frame();
        return _table.Views.GetOnly<BreakView>()!;
    }
}
