using Okey.Client.Store.GoldFestival;

namespace Okey.Client.Tests.Store.Events;

/// <summary>The festival's row scrolls to the reached level and its bar shows the level's share of points, without dividing by a missing need.</summary>
public sealed class FestivalLayoutTests
{
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, 0f)]
    [InlineData(2, 0f)]
    [InlineData(3, -231.7f)]
    [InlineData(5, -695.1f)]
    [InlineData(-4, 0f)]
    public void The_row_keeps_the_first_levels_in_place_and_shows_a_later_level_third(int level, float x) =>
        Assert.Equal(x, FestivalLayout.ScrollX(level), 2);

    [Theory]
    [InlineData(0, 120, 0f)]
    [InlineData(30, 120, 40f)]
    [InlineData(120, 120, 160f)]
    [InlineData(500, 120, 160f)]
    [InlineData(-5, 120, 0f)]
    [InlineData(30, 0, 160f)]
    [InlineData(0, 0, 0f)]
    [InlineData(5, -10, 160f)]
    public void The_level_bar_is_the_share_of_the_points_within_its_width(int points, int needed, float width) =>
        Assert.Equal(width, FestivalLayout.BarWidth(points, needed), 2);
}
