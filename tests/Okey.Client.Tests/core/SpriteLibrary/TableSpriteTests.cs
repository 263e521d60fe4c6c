/*
 * Checks picture names against one sprite library, loaded from the assets once and shared by the
 * tests. The names come from the views, mediators and layouts that use them, or stand here as
 * literals, and a name passes when GetSprite returns something other than null. Only presence is
 * tested, not what a picture looks like. The seat test gets its names one per case, while the
 * scoreboard and opening tests gather many names and check them together.
 */
using Okey.Client.Gameflow.IngamePlayer;
using Okey.Client.Gameflow.OpenedStones;
using Okey.Client.Gameflow.Scoreboard;
using Okey.Client.Lobby.Frame;
using Okey.Net.Data;

namespace Okey.Client.Tests.Core.SpriteLibrary;

/// <summary>The pictures the table shell and its overlays ask for by name are all served from the assets, whatever the server's numbers.</summary>
public sealed class TableSpriteTests
{
    private static readonly Okey.Client.Core.SpriteLibrary.SpriteLibrary Library = Load();

    public static TheoryData<string> SeatAndOverlayNames()
    {
        // Some names are instance properties of the view, so one is built just to read them; a
        // changed default is then looked up under its new name.
        var seat = new IngamePlayerView();

        // screens that share a picture name it once, so each name is one case
        string[] names =
        [
            seat.BackgroundDefault,
            seat.BackgroundDefault2,
            seat.BackgroundActive,
            seat.DefaultPicture,
            seat.DefaultPictureFemale,
            IngamePlayerViewMediator.BotSprite,
            OpenedStonesViewMediator.BotSprite,
            ProfileImageView.BorderName(0),
            ProfileImageView.MaskName(0),
            "GameAlert-Background",
            "Notification-Background",
            "Game-DefaultPicture",
            "Game-Male",
            "Game-Female",
            "Game-Normal",
            "Game-Turbo",
            "WinnerWinBg",
            "WinnerLoseBg",
        ];
        var data = new TheoryData<string>();
        foreach (var name in names.Distinct(StringComparer.Ordinal))
        {
            data.Add(name);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(SeatAndOverlayNames))]
    public void Each_picture_of_the_seats_and_overlays_is_drawn(string name) =>
        Assert.NotNull(Library.GetSprite(name));

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_score_table_has_its_bands_for_every_hand_of_a_four_seat_or_team_table(bool team)
    {
        var layout = new ScoreboardLayout(null, 4, team, 7);
        // Row numbers run from 0 to RowCount - 1, and the header, background and total band are
        // added because RowSprite does not cover them.
        var names = Enumerable.Range(0, layout.RowCount).Select(layout.RowSprite).Append(layout.HeaderSprite).Append("Scoreboard-Background").Append("Scoreboard-TotalBG");

        Assert.All(names, name => Assert.NotNull(Library.GetSprite(name)));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Each_chat_bubble_of_a_seat_is_drawn_and_a_text_animation_has_a_clear_one(int background)
    {
        Assert.NotNull(Library.GetSprite(SeatChat.BackgroundSprite(new ChatQueueItem { backgroundId = background })));
        Assert.NotNull(Library.GetSprite(SeatChat.BackgroundSprite(new ChatQueueItem { backgroundId = background, isAnimation = true })));
    }

    [Fact]
    public void Every_stone_the_opening_announcement_can_ask_for_is_drawn()
    {
        // The set drops the many repeats between scores, and its ordinal order keeps the failure
        // message stable.
        var asked = new SortedSet<string>(StringComparer.Ordinal);
        // Runs one past MaxShown, so a score above the limit must also lead to drawn pictures.
        // Empty names are left out because they ask for no picture.
        for (var score = 0; score <= OpenedStonesFill.MaxShown + 1; score++)
        {
            asked.UnionWith(OpenedStonesFill.From(new SFSObject().PutInt("c", score).PutInt("t", 1)).Sprites.Where(s => s.Length > 0));
        }

        for (var pairs = 0; pairs <= TableArt.MostPairs; pairs++)
        {
            asked.UnionWith(OpenedStonesFill.From(new SFSObject().PutInt("c", pairs).PutInt("t", 0)).Sprites.Where(s => s.Length > 0));
        }

        // Collects the missing names before asserting, so one failed run lists them all.
        var missing = asked.Where(name => Library.GetSprite(name) is null).ToList();
        Assert.True(missing.Count == 0, "Not drawn: " + string.Join(", ", missing));
    }

    private static Okey.Client.Core.SpriteLibrary.SpriteLibrary Load() => SpriteAssetTests.LoadFromAssets();
}
