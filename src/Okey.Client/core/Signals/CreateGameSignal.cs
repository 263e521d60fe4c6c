using Okey.Framework.Signals;
using Okey.Net.Data;

namespace Okey.Client.Core.Signals;

/// <summary>Creates a table: the game type, the room-group name and the table settings.</summary>
public sealed class CreateGameSignal : Signal<int, string, ISFSObject>;
