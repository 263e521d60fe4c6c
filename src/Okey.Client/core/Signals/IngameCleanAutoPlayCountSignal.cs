using Okey.Framework.Signals;

namespace Okey.Client.Core.Signals;

/// <summary>Clears the count of turns played for the player.</summary>
public sealed class IngameCleanAutoPlayCountSignal : Signal;
