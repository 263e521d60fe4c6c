using Okey.Framework.Signals;

namespace Okey.Client.Shell.Signals;

/// <summary>Asks the client to leave the game server.</summary>
public sealed class DisconnectSignal : Signal;
