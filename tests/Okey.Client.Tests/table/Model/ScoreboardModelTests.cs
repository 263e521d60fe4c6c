/*
 * Drives a scoreboard model through adds, updates and a clear, and records the number of hands
 * carried by each announcement, so that the list shows which calls changed something.
 */
using Okey.Client.Table.Model;

namespace Okey.Client.Tests.Table.Model;

public class ScoreboardModelTests
{
    [Fact]
    public void Every_change_announces_all_hands_and_out_of_range_turns_change_nothing()
    {
        var signal = new ScoreboardUpdatedSignal();
        var announced = new List<int>();
        signal.AddListener(hands => announced.Add(hands.Length));
        var model = new ScoreboardModel { ScoreboardUpdated = signal };

        model.AddScores(new() { [1] = [10] });
        model.AddScores(new() { [1] = [20] });
        Assert.True(model.UpdateTurnScore(0, 2, [5]));
        // Turns count from 0, so with two hands 2 is already out of range.
        Assert.False(model.UpdateTurnScore(2, 2, [5]));
        Assert.False(model.UpdateTurnScores(-1, []));
        Assert.True(model.UpdateLastTurnScores(new() { [3] = [7] }));

        Assert.True(model.IsAvailable());
        Assert.Equal(2, model.GetPlayedTurnCount());
        Assert.Equal([5], model.GetTurnScores(0)![2]);
        Assert.Equal([7], model.GetTurnScores(1)![3]);
        Assert.Null(model.GetTurnScores(2));
        // Two adds and two accepted updates make four entries; the two refused updates leave no
        // trace.
        Assert.Equal([1, 2, 2, 2], announced);

        model.Clear();
        Assert.False(model.IsAvailable());
        Assert.Equal(0, announced[^1]);
    }
}
