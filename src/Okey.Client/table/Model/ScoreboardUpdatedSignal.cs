using Okey.Framework.Signals;

namespace Okey.Client.Table.Model;

/// <summary>The stored hands changed: every hand's map of seat → scores, in hand order.</summary>
public sealed class ScoreboardUpdatedSignal : Signal<Dictionary<int, int[]>[]>;
