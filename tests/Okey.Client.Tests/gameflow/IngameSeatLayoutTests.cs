/*
 * Checks the seat arithmetic of the table: which slot lands at which position, which button an
 * empty seat offers and how wide the level bar is. Each theory feeds plain values to a static
 * method of IngameSeatLayout or IngameViewMediator and compares the result, so no client has to be
 * started.
 */
using Okey.Client.Gameflow.Ingame;
using Okey.Client.Gameflow.IngamePlayer;
using Okey.Client.Table.Model;

namespace Okey.Client.Tests.Gameflow;

public sealed class IngameSeatLayoutTests
{
    /// <summary>
    /// Slots count up from the bottom seat and wrap after the last one: with four seats and bottom
    /// 3, right is 4, top wraps to 1 and left is 2. Two seats use only bottom and top, and the
    /// counts 3 and 0 expect no seats at all.
    /// </summary>
    public static TheoryData<int, int, string> Layouts => new()
    {
        { 4, 3, "Bottom3 Right4 Top1 Left2" },
        { 4, 1, "Bottom1 Right2 Top3 Left4" },
        { 4, 4, "Bottom4 Right1 Top2 Left3" },
        { 2, 2, "Bottom2 Top1" },
        { 2, 1, "Bottom1 Top2" },
        // a spectator's bottom is the owner's seat, or seat 1 when none is given
        { 4, 0, "Bottom1 Right2 Top3 Left4" },
        { 3, 1, "" },
        { 0, 1, "" },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Each_seat_count_places_the_seats_after_the_bottom_one_around_the_table(int seats, int bottom, string expected)
    {
        var layout = IngameSeatLayout.Seats(seats, bottom);

        Assert.Equal(expected, string.Join(" ", layout.Select(s => s.Position + s.Slot.ToString(System.Globalization.CultureInfo.InvariantCulture))));
    }

    [Theory]
    [InlineData(0, true, "Masa1", true, ButtonAction.None)]
    [InlineData(-1, true, "Masa1", false, ButtonAction.Invite)]
    [InlineData(-1, true, "SSA12", false, ButtonAction.None)]
    [InlineData(-1, false, "Masa1", true, ButtonAction.Play)]
    [InlineData(-1, false, "Masa1", false, ButtonAction.None)]
    [InlineData(7, false, "Masa1", true, ButtonAction.Play)]
    public void An_empty_seat_offers_invite_to_the_owner_and_sit_down_to_a_spectator(int userId, bool owner, string room, bool spectator, ButtonAction expected) =>
        Assert.Equal(expected, IngameSeatLayout.Action(userId, owner, room, spectator));

    /// <summary>
    /// The bar is 160 units wide when full: 50 of 100 gives 80, while 300 of 100 stays at 160 and
    /// -5 stays at 0. A goal of zero has no ratio to show, so it expects 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0f)]
    [InlineData(5, 0, 0f)]
    [InlineData(50, 100, 80f)]
    [InlineData(300, 100, 160f)]
    [InlineData(-5, 100, 0f)]
    public void The_level_bar_is_empty_for_a_level_without_a_goal_and_never_overflows(int current, int needed, float width) =>
        Assert.Equal(width, IngameViewMediator.LevelWidth(current, needed));
}
