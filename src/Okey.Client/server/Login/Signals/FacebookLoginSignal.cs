using Okey.Framework.Signals;

namespace Okey.Client.Server.Login.Signals;

/// <summary>Starts the facebook sign-in flow.</summary>
public sealed class FacebookLoginSignal : Signal;
