using Okey.Client.Core.Localization;
using Okey.Client.Social.Profile;
using Okey.Client.Tests.Core.Localization;

namespace Okey.Client.Tests.Social;

/// <summary>The profile's figures: the level bar (also when a level has no span), the points still needed and the success rate.</summary>
public sealed class ProfileFiguresTests
{
    [Theory]
    [InlineData(100, 150, 200, 103f)]
    [InlineData(100, 100, 200, 25f)]
    [InlineData(100, 200, 200, 181f)]
    [InlineData(200, 200, 200, 181f)] // next equal to current, reached: full, no division by zero
    [InlineData(200, 150, 200, 25f)] // next equal to current, not reached: empty
    [InlineData(100, 50, 200, 25f)] // points below the level's start stay at empty
    [InlineData(100, 900, 200, 181f)] // points past the next level stay at full
    [InlineData(0, 5_000_000_000, 10_000_000_000, 103f)] // 64-bit points keep their share
    public void The_level_bar_shows_the_share_of_the_level_done_and_stays_within_the_bar(long current, long mine, long next, float width)
    {
        var star = ProfileFigures.StarWidth(current, mine, next, 156f, 25f);

        Assert.False(float.IsNaN(star) || float.IsInfinity(star));
        Assert.Equal(width, star, 3);
    }

    [Theory]
    [InlineData(150, 200, 50)]
    [InlineData(200, 200, 0)]
    [InlineData(250, 200, 0)]
    [InlineData(0, 5_000_000_000, 5_000_000_000)]
    public void The_points_still_needed_are_never_negative_and_not_cut_to_32_bits(long mine, long next, long needed) =>
        Assert.Equal(needed, ProfileFigures.PointsNeeded(mine, next));

    [Theory]
    [InlineData(0, 0, "%0", "0%")]
    [InlineData(1, 3, "%34", "34%")]
    [InlineData(3, 3, "%100", "100%")]
    [InlineData(0, 7, "%0", "0%")]
    public void The_success_rate_is_rounded_upwards_and_written_as_each_language_writes_a_percent(int won, int played, string turkish, string english)
    {
        Assert.Equal(turkish, ProfileFigures.SuccessRate(won, played, ShippedCatalogue.In(SystemLanguage.Turkish)));
        Assert.Equal(english, ProfileFigures.SuccessRate(won, played, ShippedCatalogue.In(SystemLanguage.English)));
        Assert.Equal(english, ProfileFigures.Percent((int)Math.Ceiling(won * 100.0 / Math.Max(1, played)), ShippedCatalogue.In(SystemLanguage.English)));
    }

    [Theory]
    [InlineData("turbo", 0)]
    [InlineData("classic", 1)]
    [InlineData("duello", 2)]
    [InlineData("tournament", 3)]
    [InlineData("", 0)]
    public void The_statistics_open_on_homes_game_type(string type, int tab) => Assert.Equal(tab, ProfileFigures.SubTabOf(type));

    [Theory]
    [InlineData(new[] { "b_p" }, true)]
    [InlineData(new[] { "level", "x" }, true)]
    [InlineData(new[] { "details" }, false)]
    [InlineData(new[] { "settings", "puv" }, false)]
    public void Only_a_change_of_what_the_profile_shows_asks_the_server_again(string[] changed, bool asks) =>
        Assert.Equal(asks, ProfileFigures.ShowsChange(changed));
}
