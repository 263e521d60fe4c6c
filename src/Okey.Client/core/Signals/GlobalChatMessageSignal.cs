using Okey.Framework.Signals;
using Okey.Net.Data;

namespace Okey.Client.Core.Signals;

/// <summary>A message of the global chat, as the server sent it.</summary>
public sealed class GlobalChatMessageSignal : Signal<ISFSObject>;
