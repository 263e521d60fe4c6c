using Okey.Framework.Signals;
using Okey.Net.Data;

namespace Okey.Client.Core.Signals;

/// <summary>A gift sent from one player to another, as the server sent it.</summary>
public sealed class SendGiftUserToUserSignal : Signal<ISFSObject>;
