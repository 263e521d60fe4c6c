using Okey.Client.Table.Rules;
using Okey.Client.Table.VO;

namespace Okey.Client.Tests.Table;

/// <summary>
/// Where a stone goes in an opened set. Sets are written as "run: K6 K7 K8", "group: R7 Y7 K7",
/// "pair: R5 *R5": R red, Y yellow, K black, B blue; "*" a joker standing for that face, with "o"
/// or "a" after it when the player opened or added it in this turn. Answers read "p4 e-1" (place,
/// run end), "n9" (the number a joker takes), "back" (wins the joker back), "-" (does not fit) or
/// the refusal.
/// </summary>
public sealed class AdditionFitTests
{
    public static TheoryData<string, string, int, int, int, bool, string> Cases => new()
    {
        // set, stone, side a joker was dropped on, added low, added high, honour locks, answer
        { "run: K6 K7 K8", "K5", 0, 0, 0, true, "p4 e-1" },
        { "run: K6 K7 K8", "K9", 0, 0, 0, true, "p8 e1" },
        { "run: K6 K7 K8", "R9", 0, 0, 0, true, "-" },
        { "run: K6 K7 K8", "K10", 0, 0, 0, true, "-" },
        { "run: K6 K7 K8", "K7", 0, 0, 0, true, "-" },
        { "run: K11 K12 K13", "K1", 0, 0, 0, true, "-" },
        { "run: K11 K12 K13", "K10", 0, 0, 0, true, "p9 e-1" },
        { "run: K1 K2 K3", "K13", 0, 0, 0, true, "-" },
        { "run: K1 K2 K3", "K4", 0, 0, 1, true, "p3 e1" },
        { "run: K6 K7 K8", "K5", 0, 2, 0, true, "LeftEndFull" },
        { "run: K6 K7 K8", "K9", 0, 0, 2, true, "RightEndFull" },
        { "run: K6 K7 K8", "K9", 0, 2, 1, true, "p8 e1" },

        // a joker at a run's side takes the number there, never past 13 or below 1, never in the middle
        { "run: K6 K7 K8", "joker", 1, 0, 0, true, "p8 e1 n9" },
        { "run: K6 K7 K8", "joker", -1, 0, 0, true, "p4 e-1 n5" },
        { "run: K6 K7 K8", "joker", 0, 0, 0, true, "-" },
        { "run: K11 K12 K13", "joker", 1, 0, 0, true, "-" },
        { "run: K1 K2 K3", "joker", -1, 0, 0, true, "-" },
        { "run: K6 K7 K8", "joker", -1, 2, 0, true, "LeftEndFull" },

        // winning a joker back from a run, and its limits
        { "run: K6 *K7 K8", "K7", 0, 0, 0, true, "p6 back" },
        { "run: *K5 K6 K7", "K5", 0, 2, 0, true, "p4 back" },
        { "run: K6 *K7o K8", "K7", 0, 0, 0, true, "JokerOpenedThisTurn" },
        { "run: K6 *K7a K8", "K7", 0, 0, 0, true, "JokerAddedThisTurn" },
        { "run: K6 *K7o K8", "K7", 0, 0, 0, false, "p6 back" },
        { "run: K6 *K7 K8", "joker", 0, 0, 0, true, "-" },

        // groups: a missing colour or a joker while fewer than four; a full group only wins a joker back
        { "group: R7 Y7 K7", "B7", 0, 0, 0, true, "p9" },
        { "group: R7 Y7 K7", "R7", 0, 0, 0, true, "-" },
        { "group: R7 Y7 K7", "B8", 0, 0, 0, true, "-" },
        { "group: R7 Y7 K7", "joker", 0, 0, 0, true, "p9" },
        { "group: R7 Y7 K7 B7", "B7", 0, 0, 0, true, "-" },
        { "group: R7 Y7 K7 *B7", "B7", 0, 0, 0, true, "p9 back" },
        { "group: R7 Y7 K7 *B7", "K7", 0, 0, 0, true, "-" },
        { "group: R7 Y7 K7 *B7", "joker", 0, 0, 0, true, "-" },
        { "group: R7 Y7 *K7o *B7", "B7", 0, 0, 0, true, "p9 back" },
        { "group: R7 Y7 *K7a *B7o", "B7", 0, 0, 0, true, "JokerAddedThisTurn" },
        { "group: R7 *Y7 K7", "B7", 0, 0, 0, true, "p9" },

        // pairs: only the face the pair's joker stands for, never a joker
        { "pair: R5 *R5", "R5", 0, 0, 0, true, "p1 back" },
        { "pair: R5 *R5a", "R5", 0, 0, 0, true, "JokerAddedThisTurn" },
        { "pair: R5 *R5", "R6", 0, 0, 0, true, "-" },
        { "pair: R5 *R5", "joker", 0, 0, 0, true, "-" },
        { "pair: R5 R5", "R5", 0, 0, 0, true, "-" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_stone_goes_to_a_run_end_a_groups_missing_colour_or_the_place_of_a_joker_it_wins_back(
        string set, string stone, int side, int addedLeft, int addedRight, bool honourLocks, string answer)
    {
        var joker = stone == "joker";
        var result = AdditionFit.Fit(Set(set, addedLeft, addedRight), joker ? new StoneVO(StoneColor.Red, -1) : Face(stone), joker, side, honourLocks);

        Assert.Equal(answer, Describe(result));
    }

    public static TheoryData<string, string[]> Wanted => new()
    {
        { "run: K6 K7 K8", ["K5", "K9"] },
        { "run: K1 *K2 K3", ["K2", "K4"] },
        { "run: K11 K12 K13", ["K10"] },
        { "group: R7 Y7 K7", ["B7"] },
        { "group: R7 *Y7 K7", ["Y7", "B7"] },
        { "pair: R5 *R5", ["R5"] },
        { "pair: R5 R5", [] },
    };

    [Theory]
    [MemberData(nameof(Wanted))]
    public void A_set_asks_for_the_faces_its_jokers_stand_for_its_run_ends_and_its_missing_colours(string set, string[] faces)
    {
        Assert.Equal(faces.Select(Face), AdditionFit.WantedFaces(Set(set, 0, 0)));
    }

    private static AdditionSet Set(string text, int addedLeft, int addedRight)
    {
        var kind = text[..text.IndexOf(':', StringComparison.Ordinal)];
        var tokens = text[(kind.Length + 1)..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var stones = new List<SetStone>();
        for (var k = 0; k < tokens.Length; k++)
        {
            var token = tokens[k];
            var isJoker = token.StartsWith('*');
            var locked = token.EndsWith('o') ? JokerLock.OpenedThisTurn : token.EndsWith('a') ? JokerLock.AddedThisTurn : JokerLock.None;
            var face = Face(token.TrimStart('*').TrimEnd('o', 'a'));
            var place = kind switch { "run" => face.Number - 1, "group" => face.Number - 1 + k, _ => k };
            stones.Add(new SetStone(place, face, isJoker, locked));
        }

        var record = new IsPerVO
        {
            status = kind != "pair",
            allStonesSameColor = kind == "run",
            allStonesSameNumber = kind == "group",
            stoneCount = stones.Count,
            okeyCount = stones.Count(s => s.IsJoker),
        };
        foreach (var real in stones.Where(s => !s.IsJoker && kind == "group"))
        {
            record.usableColors.Remove(real.Face.Color);
        }

        return new AdditionSet
        {
            IsPair = kind == "pair",
            Record = record,
            Stones = stones,
            NextGroupPlace = kind == "group" ? stones[0].Face.Number - 1 + stones.Count : -1,
            AddedLeft = addedLeft,
            AddedRight = addedRight,
        };
    }

    private static StoneVO Face(string token)
    {
        var colour = token[0] switch { 'R' => StoneColor.Red, 'Y' => StoneColor.Yellow, 'K' => StoneColor.Black, _ => StoneColor.Blue };
        return new StoneVO(colour, int.Parse(token[1..], System.Globalization.CultureInfo.InvariantCulture));
    }

    private static string Describe(AdditionFitResult result)
    {
        if (!result.Fits)
        {
            return result.Refusal == AdditionRefusal.DoesNotFit ? "-" : result.Refusal.ToString();
        }

        var text = "p" + result.Place;
        text += result.End != 0 ? " e" + result.End : "";
        text += result.JokerNumber > 0 ? " n" + result.JokerNumber : "";
        return text + (result.WinsBack ? " back" : "");
    }
}
