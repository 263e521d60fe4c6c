using Okey.Framework.Signals;

namespace Okey.Client.Core.Signals;

/// <summary>Opens the chat panel at the table.</summary>
public sealed class OpenIngameChatPanelSignal : Signal;
