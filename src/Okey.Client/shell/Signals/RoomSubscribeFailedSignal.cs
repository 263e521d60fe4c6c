using Okey.Framework.Signals;

namespace Okey.Client.Shell.Signals;

/// <summary>The server refused a room-group subscription.</summary>
public sealed class RoomSubscribeFailedSignal : Signal;
