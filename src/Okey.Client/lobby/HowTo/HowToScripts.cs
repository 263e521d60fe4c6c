/*
 * Supplies the fixed data that drives the tutorial: the order of the steps, the stones dealt, what
 * the opponents do and the scores shown. For picks one of two prebuilt scripts, and HowToTable
 * reads its hand, throws and seats from it. The parts of a script refer to one another by
 * position: a stone by its index in Hand, with stones that join later counted from 21, and a throw
 * by its index in Throws. Reordering either list therefore means renumbering its references.
 * Scores are literal texts, so changing a stone does not change them.
 */
using Okey.Client.Table.VO;
using static Okey.Client.Table.VO.StoneColor;

namespace Okey.Client.Lobby.HowTo;

/// <summary>The two tutorial scripts: a four-seat hand (normal) and a two-seat duel, each of 32 steps.</summary>
public static class HowToScripts
{
    /// <summary>The okey of both hands: Red 6; the indicator is Red 5.</summary>
    public static readonly StoneVO Okey = new(Red, 6);

    /// <summary>
    /// Returns a shared instance built once with the class, so repeated calls give the same object
    /// and anything that plays a script must keep its progress elsewhere.
    /// </summary>
    public static HowToScript For(bool duel) => duel ? Duel : Normal;

    /// <summary>
    /// Makes a step that ends on the Next gate, which is also what makes ShowsText true. Its Frame
    /// stays null, so the frames on screen are left as they are; a step that must change them sets
    /// Frame on a copy through "with", as the -1 after the deal does.
    /// </summary>
    private static HowToStep Text() => new(HowToGate.Next);

    /// <summary>
    /// Shortens the stone tables below; the number is the face value from 1 up, not the zero-based
    /// place in a set.
    /// </summary>
    private static StoneVO S(StoneColor color, int number) => new(color, number);

    /// <summary>
    /// Indexes 0 to 20 follow the order of Hand, not the rack slots: Yellow 13 is index 16 though
    /// it lies in slot 21. The first drawn stone, Blue 9, becomes 21 and completes the run 17 to 20
    /// (Blue 5 to 8); the second, Black 6, becomes 22 and joins set 2 (Black 2 to 5) at place 5,
    /// its number less one. Black 4, index 15, goes to place 1 of pair set 1, where the opponent's
    /// okey stands in for it. That okey becomes 23, the stone of the Finish step. StoneIndex of the
    /// Throw step and ThrowStone must both name 16.
    /// </summary>
    public static readonly HowToScript Normal = new()
    {
        IsDuello = false,
        Steps =
        [
            Text(), Text(), Text(), Text(),
            new(HowToGate.Deal),
            Text() with { MyTurn = true, Frame = 5 },
            Text() with { Frame = -1 },
            new(HowToGate.TakeLeft) { Frame = 0, Point = HowToPoint.LeftContainer, LoopsToTarget = true, Slot = 20, MakeRoom = true, Score = "85", FrameAfter = 1 },
            Text(),
            new(HowToGate.GiveBack) { Frame = 2, Point = HowToPoint.LeftContainer },
            Text(),
            new(HowToGate.Draw) { Frame = 3, Point = HowToPoint.Deck, LoopsToTarget = true, Stone = S(Blue, 9), Slot = 27, Score = "118", FrameAfter = 1 },
            Text(), Text(),
            new(HowToGate.OpenRuns) { Frame = 4, Point = HowToPoint.OpenSerialButton },
            Text(), Text(), Text(),
            new(HowToGate.Throw) { Frame = 6, Point = HowToPoint.StepStone, StoneIndex = 16, LoopToPile = true },
            new(HowToGate.Opponents),
            Text(),
            new(HowToGate.Draw) { Frame = 7, Point = HowToPoint.Deck, LoopsToTarget = true, Stone = S(Black, 6), Marked = true, Slot = 0, Score = "12", FrameAfter = -1 },
            Text(),
            new(HowToGate.OpenPairs) { Frame = 8, Point = HowToPoint.OpenDoubleButton },
            Text(), Text(),
            new(HowToGate.Add) { Frame = 9, Point = HowToPoint.AdditionalButton },
            Text(), Text(),
            new(HowToGate.Finish) { Frame = 10, Point = HowToPoint.StepStone, StoneIndex = 23, LoopsToTarget = true },
            Text(),
            new(HowToGate.Leave),
        ],
        Hand =
        [
            (S(Red, 1), 0), (S(Red, 2), 1), (S(Red, 3), 2),
            (S(Yellow, 4), 4), (S(Yellow, 5), 5), (S(Yellow, 6), 6),
            (S(Black, 2), 8), (S(Black, 3), 9), (S(Black, 4), 10), (S(Black, 5), 11),
            (S(Red, 7), 13), (S(Yellow, 7), 14), (S(Blue, 7), 15),
            (S(Yellow, 9), 17), (S(Yellow, 9), 18),
            (S(Black, 4), 20),
            (S(Yellow, 13), 21),
            (S(Blue, 5), 23), (S(Blue, 6), 24), (S(Blue, 7), 25), (S(Blue, 8), 26),
        ],
        DealSeat = 3,
        DealScore = "73",
        DeckCount = "48",
        Throws =
        [
            new(S(Black, 3), 3, HowToPile.Left),
            new(null, 0, HowToPile.Bottom),
            new(S(Black, 1), 1, HowToPile.Right),
            new(S(Blue, 8), 2, HowToPile.Top),
            new(S(Red, 9), 3, HowToPile.Left, EndsTurn: true, Magnifier: true),
        ],
        ThrowStone = 16,
        ThrowScore = "6",
        ThrowSeatScore = 118,
        SeatAfterThrow = 1,
        Runs = [[0, 1, 2], [3, 4, 5], [6, 7, 8, 9], [10, 11, 12], [17, 18, 19, 20, 21]],
        RunsScore = "11",
        Pairs = [[13, 14]],
        PairsScore = "10",
        OpponentPairs = [[S(Yellow, 12), S(Yellow, 12)], [S(Black, 4), S(Red, 6)], [S(Red, 8), S(Red, 8)], [S(Blue, 3), S(Blue, 3)], [S(Black, 11), S(Black, 11)]],
        MarkedAfterOpponent = [15],
        Opponents =
        [
            new(0.5f, HowToMoveKind.Draw, 1),
            new(1.5f, HowToMoveKind.Throw, Value: 2),
            new(1.8f, HowToMoveKind.Active, 2),
            new(3.0f, HowToMoveKind.Draw, 2),
            new(4.0f, HowToMoveKind.Open, 2),
            new(6.5f, HowToMoveKind.Score, 2, 55),
            new(6.5f, HowToMoveKind.Throw, Value: 3),
            new(6.8f, HowToMoveKind.Active, 3),
            new(8.0f, HowToMoveKind.Draw, 3),
            new(9.5f, HowToMoveKind.Throw, Value: 4),
        ],
        Additions = [new(15, true, 1, 1), new(22, false, 2, 5)],
        GiveBackScore = "73",
        SeatsShown = [0, 1, 2, 3],
    };

    /// <summary>
    /// Slot 17 is left empty in Hand, so the Blue 1 taken from the left lands before Blue 2 without
    /// MakeRoom. The drawn Blue 5 becomes index 21 and ends the run 14 to 16; Yellow 11 becomes 22.
    /// The opponent's runs name their sets, 7 to 9, because Additions aims at them: Yellow 7 goes
    /// to place 6 and Yellow 11 to place 10 of set 7, on either side of 8, 9, 10. In set 9 the okey
    /// follows Black 12 and so lies at place 12; Black 13, index 19, takes that place, and the okey
    /// becomes 23 for the Finish step. The opponent's closing throw is entry 5, whose EndsTurn
    /// hands the turn back.
    /// </summary>
    public static readonly HowToScript Duel = new()
    {
        IsDuello = true,
        Steps =
        [
            Text(), Text(), Text(),
            new(HowToGate.Deal),
            Text() with { MyTurn = true, Frame = 5 },
            Text() with { Frame = -1 },
            Text(), Text(), Text(),
            new(HowToGate.Double) { Frame = 17, Point = HowToPoint.DoubleButton, IgnoreStonePress = true },
            Text(),
            new(HowToGate.TakeLeft) { Frame = 11, Point = HowToPoint.LeftContainer, LoopsToTarget = true, Slot = 17, Score = "50", FrameAfter = 12 },
            Text(),
            new(HowToGate.GiveBack) { Frame = 13, Point = HowToPoint.LeftContainer },
            Text(),
            new(HowToGate.Draw) { Frame = 14, Point = HowToPoint.Deck, LoopsToTarget = true, Stone = S(Blue, 5), Slot = 21, Score = "54", FrameAfter = 12 },
            Text(), Text(),
            new(HowToGate.OpenRuns) { Frame = 15, Point = HowToPoint.OpenSerialDuelloButton },
            Text(), Text(), Text(),
            new(HowToGate.Throw) { Frame = 16, Point = HowToPoint.StepStone, StoneIndex = 17, LoopToPile = true },
            new(HowToGate.Opponents),
            Text(),
            new(HowToGate.Draw) { Frame = 18, Point = HowToPoint.Deck, LoopsToTarget = true, Stone = S(Yellow, 11), Marked = true, Slot = 0, Score = "44", FrameAfter = -1 },
            Text(),
            new(HowToGate.Add) { Frame = 19, Point = HowToPoint.AdditionalButton },
            Text(),
            new(HowToGate.Finish) { Frame = 20, Point = HowToPoint.StepStone, StoneIndex = 23, LoopsToTarget = true },
            Text(),
            new(HowToGate.Leave),
        ],
        Hand =
        [
            (S(Red, 1), 0), (S(Red, 2), 1), (S(Red, 3), 2),
            (S(Yellow, 1), 4), (S(Yellow, 2), 5), (S(Yellow, 3), 6), (S(Yellow, 4), 7),
            (S(Black, 5), 9), (S(Black, 6), 10), (S(Black, 7), 11), (S(Black, 8), 12),
            (S(Red, 9), 14), (S(Yellow, 9), 15), (S(Black, 9), 16),
            (S(Blue, 2), 18), (S(Blue, 3), 19), (S(Blue, 4), 20),
            (S(Red, 12), 23),
            (S(Yellow, 7), 24),
            (S(Black, 13), 25),
            (S(Blue, 13), 26),
        ],
        DealSeat = 2,
        DealScore = "49",
        DeckCount = "9",
        Throws =
        [
            new(S(Blue, 1), 2, HowToPile.Left),
            new(null, 0, HowToPile.Bottom),
            new(S(Black, 1), 1, HowToPile.Right),
            new(S(Blue, 8), 2, HowToPile.Top),
            new(S(Red, 9), 3, HowToPile.Left, EndsTurn: true, Magnifier: true),
            new(S(Red, 9), 2, HowToPile.Left, EndsTurn: true),
        ],
        ThrowStone = 17,
        ThrowScore = "33",
        ThrowSeatScore = 54,
        SeatAfterThrow = 2,
        Runs = [[0, 1, 2], [3, 4, 5, 6], [7, 8, 9, 10], [11, 12, 13], [14, 15, 16, 21]],
        RunsScore = "40",
        OpponentRuns = [(7, [S(Yellow, 8), S(Yellow, 9), S(Yellow, 10)]), (8, [S(Blue, 10), S(Blue, 11), S(Blue, 12)]), (9, [S(Black, 10), S(Black, 11), S(Black, 12), S(Red, 6)])],
        MarkedAfterOpponent = [18, 20, 19],
        Opponents =
        [
            new(0.5f, HowToMoveKind.Draw, 2),
            new(2.6f, HowToMoveKind.Open, 2),
            new(5.0f, HowToMoveKind.Score, 2, 106),
            new(5.0f, HowToMoveKind.Throw, Value: 5),
        ],
        Additions = [new(18, false, 7, 6), new(22, false, 7, 10), new(20, false, 8, 12), new(19, false, 9, 12)],
        GiveBackScore = "49",
        SeatsShown = [0, 2],
    };
}
