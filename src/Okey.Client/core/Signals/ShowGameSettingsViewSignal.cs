using Okey.Framework.Signals;

namespace Okey.Client.Core.Signals;

/// <summary>Shows the table's settings panel.</summary>
public sealed class ShowGameSettingsViewSignal : Signal;
