using Okey.Framework.Signals;

namespace Okey.Client.Core.Signals;

/// <summary>A rule notice shown over the table.</summary>
public sealed class GameAlertSignal : Signal<string>;
