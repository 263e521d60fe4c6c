using Okey.Framework.Signals;

namespace Okey.Client.Core.Signals;

/// <summary>Shows the private conversation with the named user.</summary>
public sealed class SwitchToUsersChatPanelSignal : Signal<string>;
