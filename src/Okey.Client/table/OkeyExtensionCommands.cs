/*
 * Names the table's command codes as compile-time constants, so they can serve as case labels. The
 * codes are all different, which must stay so for a command to be told by its code; other
 * assemblies copy the values and need rebuilding after a change.
 */
namespace Okey.Client.Table;

/// <summary>Extension command codes of the table.</summary>
public static class OkeyExtensionCommands
{
    public const string GetScoreboard = "$GST";
    public const string SetStones = "$SS";
    public const string OpenedStoneCount = "$OSC";
    public const string ThrownStone = "$TS";
    public const string RequestStone = "$RS";
    public const string BackRequestStone = "$BRS";
    public const string AutoPlay = "$AP";
    public const string FinishGame = "$FG";
    public const string ShowShowingStone = "$SSS";
    public const string ShowPunishment = "$SP";
    public const string GameInfo = "$GI";
    public const string OpenStones = "$OS";
    public const string CancelledOpenStones = "$COS";
    public const string AdditionalStone = "$AS";
    public const string CancelledAdditionalStones = "$CAS";
    public const string DoubleScore = "$DTS";
    public const string VSCommand = "$UMWO";
}
