using Okey.Framework.Signals;

namespace Okey.Client.Shell.Signals;

/// <summary>The chat panel at the table was closed.</summary>
public sealed class CloseIngameChatPanelSignal : Signal;
