using Okey.Framework.Signals;

namespace Okey.Client.Shell.Signals;

/// <summary>Clears the count of turns played for the player.</summary>
public sealed class IngameCleanAutoPlayCountSignal : Signal;
