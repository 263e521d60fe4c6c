using Okey.Framework.Signals;

namespace Okey.Client.Shell.Signals;

/// <summary>Shows the table's settings panel.</summary>
public sealed class ShowGameSettingsViewSignal : Signal;
