using Okey.Framework.Signals;

namespace Okey.Client.Table.Signals;

/// <summary>Whether it is the player's own turn; the table shell hides or shows its room-info panel.</summary>
public sealed class OkeyYourTurnSignal : Signal<bool>;
