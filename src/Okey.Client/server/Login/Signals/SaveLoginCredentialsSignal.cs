using Okey.Framework.Signals;

namespace Okey.Client.Server.Login.Signals;

/// <summary>The server accepted the login: the save chain stores the sign-in's credentials.</summary>
public sealed class SaveLoginCredentialsSignal : Signal;
