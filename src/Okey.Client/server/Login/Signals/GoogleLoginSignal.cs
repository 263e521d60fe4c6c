using Okey.Framework.Signals;

namespace Okey.Client.Server.Login.Signals;

/// <summary>Starts the google sign-in flow.</summary>
public sealed class GoogleLoginSignal : Signal;
