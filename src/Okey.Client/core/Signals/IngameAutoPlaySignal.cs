using Okey.Framework.Signals;

namespace Okey.Client.Core.Signals;

/// <summary>The player's turn time ran out; the table plays for the player.</summary>
public sealed class IngameAutoPlaySignal : Signal;
