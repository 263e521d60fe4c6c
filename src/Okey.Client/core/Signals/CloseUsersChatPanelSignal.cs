using Okey.Framework.Signals;

namespace Okey.Client.Core.Signals;

/// <summary>Closes the private conversation with the named user.</summary>
public sealed class CloseUsersChatPanelSignal : Signal<string>;
