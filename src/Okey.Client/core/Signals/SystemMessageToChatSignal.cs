using Okey.Framework.Signals;

namespace Okey.Client.Core.Signals;

/// <summary>A system message for the saloon chat: the text and its type.</summary>
public sealed class SystemMessageToChatSignal : Signal<string, int>;
