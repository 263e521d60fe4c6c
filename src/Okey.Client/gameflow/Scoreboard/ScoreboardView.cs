using Okey.Framework.Templates;

namespace Okey.Client.Gameflow.Scoreboard;

/// <summary>The score table of a game.</summary>
public sealed class ScoreboardView : View;
