/*
 * Pins the integer staff levels to permissions with two tables of cases against StaffRights. One
 * theory compares the answers for a level as a single tuple, so a failure shows the whole row; the
 * other asks whether one level may act on another.
 */
using Okey.LocalServer.Game.Admin;

namespace Okey.LocalServer.Tests.Game.Admin;

/// <summary>Which levels the server lets use each tool, and on whom.</summary>
public sealed class StaffRightsTests
{
    /// <summary>
    /// Numeric order is not rank order: 3 sets chips while 4 doesn't, and of these levels only 8
    /// and 9 add them. Level 10 gets nothing, so a plain "3 or above" test would fail here.
    /// </summary>
    public static TheoryData<int, bool, bool, bool, bool, bool, bool> Levels => new()
    {
        // level → mute, kick, ban, set chips, add chips, the administrators' window
        { 0, false, false, false, false, false, false },
        { 1, false, false, false, false, false, false },
        { 2, false, false, false, false, false, false },
        { 3, true, true, true, true, false, true },
        { 4, true, true, true, false, false, false },
        { 5, true, true, true, true, false, true },
        { 7, true, true, true, true, false, true },
        { 8, true, true, true, true, true, true },
        { 9, true, true, true, true, true, true },
        { 10, false, false, false, false, false, false },
        { -1, false, false, false, false, false, false },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void Each_level_gets_the_tools_of_its_rank(int level, bool mute, bool kick, bool ban, bool setChips, bool addChips, bool window) =>
        Assert.Equal(
            (mute, kick, ban, setChips, addChips, window),
            (StaffRights.MayMute(level), StaffRights.MayKick(level), StaffRights.MayBan(level), StaffRights.MaySetChips(level), StaffRights.MayAddChips(level), StaffRights.MayAdminister(level)));

    /// <summary>
    /// Equal levels are refused, 3 on 3 included. 5 may act on 10 although 10 is the larger number,
    /// because 10 holds no rank; comparing the raw numbers would refuse it.
    /// </summary>
    [Theory]
    [InlineData(3, 0, true)]
    [InlineData(3, 9, true)]
    [InlineData(3, 3, false)]
    [InlineData(9, 3, false)]
    [InlineData(9, 8, true)]
    [InlineData(9, 9, false)]
    [InlineData(4, 1, true)]
    [InlineData(4, 4, false)]
    [InlineData(4, 5, false)]
    [InlineData(10, 1, false)]
    [InlineData(1, 0, false)]
    [InlineData(5, 10, true)]
    public void Nobody_acts_on_a_root_and_an_operator_only_on_strictly_lower_ranks(int level, int target, bool may) =>
        Assert.Equal(may, StaffRights.MayActOn(level, target));
}
