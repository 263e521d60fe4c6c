using Okey.Framework.Signals;

namespace Okey.Client.Core.Signals;

/// <summary>The chat panel at the table was closed.</summary>
public sealed class CloseIngameChatPanelSignal : Signal;
