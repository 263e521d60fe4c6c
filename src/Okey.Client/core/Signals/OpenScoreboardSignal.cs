using Okey.Client.Core.VO;
using Okey.Framework.Signals;

namespace Okey.Client.Core.Signals;

/// <summary>Open the score table: its rows by seat, and whether the table is to be reset.</summary>
public sealed class OpenScoreboardSignal : Signal<ScoreboardData, bool>;
