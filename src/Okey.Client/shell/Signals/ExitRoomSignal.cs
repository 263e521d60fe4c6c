using Okey.Framework.Signals;

namespace Okey.Client.Shell.Signals;

/// <summary>Leaves the game room from the duel view.</summary>
public sealed class ExitRoomSignal : Signal;
