using Okey.Framework.Signals;

namespace Okey.Client.Server.Login.Signals;

/// <summary>A sign-in flow has started (the login screen shows its loading view).</summary>
public sealed class LoginStartSignal : Signal<LoginType>;
