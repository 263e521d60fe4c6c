using Okey.Framework.Signals;

namespace Okey.Client.Core.Signals;

/// <summary>The server refused a room-group subscription.</summary>
public sealed class RoomSubscribeFailedSignal : Signal;
