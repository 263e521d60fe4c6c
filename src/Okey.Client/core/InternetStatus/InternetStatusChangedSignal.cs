using Okey.Framework.Signals;

namespace Okey.Client.Core.InternetStatus;

/// <summary>Announces a new internet status, on the main thread.</summary>
public sealed class InternetStatusChangedSignal : Signal<InternetStatus>;
