using Okey.Framework.Signals;

namespace Okey.Client.Table.Signals;

/// <summary>A penalty or game-info line (message, type) for the table chat.</summary>
public sealed class SystemMessageToChatErrorSignal : Signal<string, int>;
