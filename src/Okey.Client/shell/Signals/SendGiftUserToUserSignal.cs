using Okey.Framework.Signals;
using Okey.Net.Data;

namespace Okey.Client.Shell.Signals;

/// <summary>A gift sent from one player to another, as the server sent it.</summary>
public sealed class SendGiftUserToUserSignal : Signal<ISFSObject>;
