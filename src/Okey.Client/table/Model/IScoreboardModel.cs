/*
 * Keeps one map of seat to scores per hand, addressed by a zero-based turn; in ScoreboardModel an
 * unknown turn reads as null, and updating one returns false and changes nothing.
 */
using Okey.Net.Data;

namespace Okey.Client.Table.Model;

/// <summary>Per-hand scores of a game by seat.</summary>
public interface IScoreboardModel
{
    ISFSObject? Data { get; set; }

    int PlayerCount { get; set; }

    bool IsAvailable();

    int GetPlayedTurnCount();

    void Clear();

    Dictionary<int, int[]>[] Get();

    void Set(IEnumerable<Dictionary<int, int[]>> hands);

    Dictionary<int, int[]>? GetTurnScores(int turn);

    void AddScores(Dictionary<int, int[]> scores);

    bool UpdateTurnScore(int turn, int seat, int[] scores);

    bool UpdateTurnScores(int turn, Dictionary<int, int[]> scores);

    bool UpdateLastTurnScores(Dictionary<int, int[]> scores);
}
