using Okey.Framework.Signals;

namespace Okey.Client.Core.Signals;

/// <summary>Leaves the game room from the duel view.</summary>
public sealed class ExitRoomSignal : Signal;
