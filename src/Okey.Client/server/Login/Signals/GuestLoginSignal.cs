using Okey.Framework.Signals;

namespace Okey.Client.Server.Login.Signals;

/// <summary>Starts the guest sign-in flow.</summary>
public sealed class GuestLoginSignal : Signal;
