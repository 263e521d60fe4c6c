/*
 * Stores hands in a list whose index is the turn number. Each successful change to the hands goes
 * through Changed, which dispatches the array Get builds; setting Data or PlayerCount dispatches
 * nothing.
 */
using Okey.Framework.Injection;
using Okey.Net.Data;

namespace Okey.Client.Table.Model;

/// <summary>Per-hand scores by seat; every change is announced with the whole list.</summary>
public sealed class ScoreboardModel : IScoreboardModel
{
    private readonly List<Dictionary<int, int[]>> _hands = [];

    [Inject]
    public ScoreboardUpdatedSignal ScoreboardUpdated { get; set; } = null!;

    public ISFSObject? Data { get; set; }

    public int PlayerCount { get; set; }

    public bool IsAvailable() => _hands.Count > 0;

    public int GetPlayedTurnCount() => _hands.Count;

    public void Clear()
    {
        Data = null;
        _hands.Clear();
        Changed();
    }

    /// <summary>
    /// Copies the list but not the maps, so callers share the stored dictionaries and their edits
    /// show up here without a signal.
    /// </summary>
    public Dictionary<int, int[]>[] Get() => [.. _hands];

    public void Set(IEnumerable<Dictionary<int, int[]>> hands)
    {
        ArgumentNullException.ThrowIfNull(hands);
        _hands.Clear();
        _hands.AddRange(hands);
        Changed();
    }

    public Dictionary<int, int[]>? GetTurnScores(int turn) => turn >= 0 && turn < _hands.Count ? _hands[turn] : null;

    public void AddScores(Dictionary<int, int[]> scores)
    {
        ArgumentNullException.ThrowIfNull(scores);
        _hands.Add(scores);
        Changed();
    }

    public bool UpdateTurnScore(int turn, int seat, int[] scores)
    {
        if (GetTurnScores(turn) is not { } hand)
        {
            return false;
        }

        // Edits the stored map in place, adding the seat if absent; arrays handed out earlier that
        // hold this map see the new scores too.
        hand[seat] = scores;
        Changed();
        return true;
    }

    public bool UpdateTurnScores(int turn, Dictionary<int, int[]> scores)
    {
        ArgumentNullException.ThrowIfNull(scores);
        if (turn < 0 || turn >= _hands.Count)
        {
            return false;
        }

        _hands[turn] = scores;
        Changed();
        return true;
    }

    /// <summary>
    /// With no hands the index is -1, which the range check rejects, giving false.
    /// </summary>
    public bool UpdateLastTurnScores(Dictionary<int, int[]> scores) => UpdateTurnScores(_hands.Count - 1, scores);

    private void Changed() => ScoreboardUpdated?.Dispatch(Get());
}
