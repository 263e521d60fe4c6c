/*
 * Runs two separate implementations of set validation on the same generated rows and reports where
 * they differ. Candidate builds a near-run, a near-group or a random row, Mutate disturbs it, and
 * rows with more than two equal stones are drawn again. The server check takes the okey as an
 * argument, while the client reads it from the static ArrangeStonesManager.okey, which the test
 * sets for each row and restores at the end. Final checks on the mix of rows keep the agreement
 * from being trivial.
 */
using Okey.Client.Table.Rules;
using Okey.Client.Table.VO;
using Okey.LocalServer.Game.Rules;
using Okey.Client.Tests.Core.SpriteLibrary;

namespace Okey.Client.Tests.Table.Rules;

/// <summary>
/// The client's set validation and the local server's agree on every candidate row: valid or not,
/// run or group, and the points. The rows are seeded near-misses of runs (wrapping past 13,
/// fourteen long, reversed, gapped, with okeys and fake okeys) and of groups, and plain random rows.
/// </summary>
public class SetValidationDifferentialTests
{
    private const int Candidates = 10_000;

    [Fact]
    public void Client_and_server_validation_agree_on_ten_thousand_random_rows()
    {
        // The fixed seed makes the rows repeatable. They depend on the order of the draws, so
        // adding or moving a random call changes the rows that follow.
        var random = new Random(1010);
        var previous = ArrangeStonesManager.okey;
        var disagreements = new List<string>();
        var valid = 0;
        var wrapping = 0;
        try
        {
            for (var k = 0; k < Candidates; k++)
            {
                var okey = new Stone(random.Next(1, 5), random.Next(1, 14));
                var row = Candidate(random, okey, out var wraps);
                wrapping += wraps ? 1 : 0;

                var server = SetRules.Check(row, okey);
                // Must be set before the next line, because Normalise reads it to turn the okey
                // into a joker and the fake okey into the okey's face.
                ArrangeStonesManager.okey = new StoneVO((StoneColor)okey.Color, okey.Number);
                var copies = row.Select(s => ArrangeStonesManager.Normalise(new StoneVO((StoneColor)s.Color, s.Number))).ToList();
                var client = ArrangeStonesManager.IsPer(copies);
                var clientKind = !client.status ? SetKind.Invalid : client.allStonesSameColor ? SetKind.Run : SetKind.Group;
                // Summed after IsPer, which fills the jokers in these copies with the numbers they
                // stand for.
                var clientPoints = client.status ? copies.Sum(s => s.Number) : 0;

                valid += server.IsValid ? 1 : 0;
                if (server.Kind != clientKind || server.Points != clientPoints)
                {
                    disagreements.Add($"okey {okey}, row {string.Join(" ", row)}: server {server.Kind} {server.Points}, client {clientKind} {clientPoints}");
                }
            }
        }
        finally
        {
            ArrangeStonesManager.okey = previous;
        }

        Assert.True(disagreements.Count == 0, string.Join("\n", disagreements.Take(20)));
        // Between 2,000 and 8,000 rows must be valid; if nearly all were valid or invalid,
        // agreement would prove little. Wrapping rows must likewise exceed 1,000.
        Assert.InRange(valid, Candidates / 5, Candidates * 4 / 5);
        Assert.True(wrapping > Candidates / 10, $"only {wrapping} wrapping rows");
    }

    /// <summary>A row as a rack could hold it: at most two of any stone, so at most two okeys.</summary>
    private static List<Stone> Candidate(Random random, Stone okey, out bool wraps)
    {
        while (true)
        {
            wraps = false;
            // Draws 0 to 5 give a near-run, 6 to 8 a near-group, and 9 a random row of three to
            // six stones.
            var row = random.Next(10) switch
            {
                < 6 => NearRun(random, out wraps),
                < 9 => NearGroup(random),
                _ => [.. Enumerable.Range(0, random.Next(3, 7)).Select(_ => AnyStone(random))],
            };
            Mutate(random, row, okey);
            // Mutate can add two okeys to a row that already holds one, or repeat a neighbour by
            // nudging, so the limit is checked after it. Grouping relies on stones comparing by
            // value.
            if (row.GroupBy(s => s).All(g => g.Count() <= 2))
            {
                return row;
            }
        }
    }

    private static List<Stone> NearRun(Random random, out bool wraps)
    {
        var color = random.Next(1, 5);
        var start = random.Next(1, 14);
        var length = random.Next(3, 15);
        var row = new List<Stone>(length);
        for (var i = 0; i < length; i++)
        {
            // Numbers go on at 1 after 13: start 12 with length 4 gives 12, 13, 1, 2.
            row.Add(new Stone(color, ((start - 1 + i) % 13) + 1));
        }

        // Describes the run as built, before Mutate changes it. Length 14 wraps from any start.
        wraps = start + length - 1 > 13;
        if (random.Next(4) == 0)
        {
            row.Reverse();
        }

        return row;
    }

    private static List<Stone> NearGroup(Random random)
    {
        var number = random.Next(1, 14);
        var colors = new List<int> { 1, 2, 3, 4 }.OrderBy(_ => random.Next()).ToList();
        var size = random.Next(3, 6);
        // A fifth stone repeats the first colour, which makes the group invalid unless a later
        // change replaces it.
        return [.. Enumerable.Range(0, size).Select(i => new Stone(i < 4 ? colors[i] : colors[0], number))];
    }

    /// <summary>Puts okeys and fake okeys in, nudges a stone, swaps two: most rows stay near a set.</summary>
    private static void Mutate(Random random, List<Stone> row, Stone okey)
    {
        var jokers = random.Next(0, 3);
        for (var j = 0; j < jokers; j++)
        {
            // Both draws may hit the same place, so two jokers can end up as one.
            row[random.Next(row.Count)] = okey;
        }

        if (random.Next(5) == 0)
        {
            row[random.Next(row.Count)] = Stone.Fake;
        }

        var nudged = random.Next(row.Count);
        if (random.Next(6) == 0 && !row[nudged].IsFake)
        {
            var at = nudged;
            // The step is -1 or +1, and the clamp keeps it in 1 to 13, so a 13 nudged upwards
            // stays 13.
            row[at] = row[at] with { Number = Math.Clamp(row[at].Number + (random.Next(2) * 2) - 1, 1, 13) };
        }

        if (random.Next(8) == 0)
        {
            var a = random.Next(row.Count);
            var b = random.Next(row.Count);
            (row[a], row[b]) = (row[b], row[a]);
        }
    }

    private static Stone AnyStone(Random random) => random.Next(27) == 0 ? Stone.Fake : new Stone(random.Next(1, 5), random.Next(1, 14));
}
