using Okey.Framework.Signals;

namespace Okey.Client.Server.Login.Signals;

/// <summary>Starts the apple sign-in flow.</summary>
public sealed class AppleLoginSignal : Signal;
