using Okey.Framework.Signals;
using Okey.Net.Data;

namespace Okey.Client.Core.Signals;

/// <summary>The players met at recent tables, as the server sent them.</summary>
public sealed class LastPlayedUsersSignal : Signal<ISFSObject>;
