using Okey.Framework.Signals;

namespace Okey.Client.Core.Signals;

/// <summary>Asks the client to leave the game server.</summary>
public sealed class DisconnectSignal : Signal;
