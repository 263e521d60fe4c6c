using Okey.Framework.Signals;

namespace Okey.Client.Core.Signals;

/// <summary>The table shell that owned the settings panel is going away.</summary>
public sealed class DestroyGameSettingsViewSignal : Signal;
