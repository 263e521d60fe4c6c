/*
 * Builds tables with a localization service that puts brackets round the texts it translates, then
 * compares what is on screen with the key behind it. A caption set without the service would show
 * its bare key and fail. The first test reads the shell as it stands after seating, the second
 * dispatches a match end and reads the winners view.
 */
using Okey.Client.Gameflow.Winners;
using Okey.Client.Tests.Core.Dialogs;
using Okey.Net.Data;

namespace Okey.Client.Tests.Gameflow.Overlays;

/// <summary>
/// The fixed captions of the table shell and of a match's result reach the screen through the
/// localization service, so they read in the player's language (a marking stand-in shows which
/// texts went through it).
/// </summary>
public sealed class TableCaptionsTests
{
    [Fact]
    public void Every_fixed_caption_of_the_table_shell_is_translated()
    {
        using var table = new TableFixture(localization: new MarkingLocalization());
        var shell = table.Shell;

        // The two known captions also prove that the list is not empty, since a check over an
        // empty list would pass.
        Assert.Contains(shell.Captions, caption => caption.Value == "SOHBET");
        Assert.Contains(shell.Captions, caption => caption.Value == "MENÜ");
        Assert.All(shell.Captions, caption => Assert.Equal("[" + caption.Value + "]", caption.Key.Value));
    }

    [Fact]
    public void A_match_result_translates_its_buttons_and_each_seats_won_or_lost_mark()
    {
        using var table = new TableFixture(localization: new MarkingLocalization());
        // The ranking puts seat 2, the winner, on the first row and me on the second.
        var data = new SFSObject().PutUtfString("un", "oyuncu2").PutIntArray("rnk", [2, 1]);
        data.PutSFSObject("wp", new SFSObject().PutBool("aiw", false)
            .PutSFSObject("p1", new SFSObject().PutBool("w", false).PutInt("p", -100))
            .PutSFSObject("p2", new SFSObject().PutBool("w", true).PutInt("p", 100)));
        data.PutSFSObject("p1", new SFSObject().PutUtfString("un", TableFixture.MyName).PutInt("p", 10));
        data.PutSFSObject("p2", new SFSObject().PutUtfString("un", "oyuncu2").PutInt("p", 20));

        table.Main<Okey.Client.Core.Signals.GameFinishedSignal>().Dispatch(data);
        table.Frame();
        table.Frame();
        table.Frame();
        var winners = table.Views.GetOnly<WinnersView>()!;

        Assert.Equal("[DEVAM ET]", winners.GoButtonText.Value);
        Assert.All(winners.Captions, caption => Assert.Equal("[" + caption.Value + "]", caption.Key.Value));
        // The brackets sit inside the colour tag, so the word is translated first and coloured
        // afterwards. Take(2) keeps to the two seats that the data describes.
        Assert.Equal(["[KAZANDI]", "<color=#EF353F>[KAYBETTİ]</color>"], winners.WinnerLoseText.Take(2).Select(text => text.Value));
    }
}
