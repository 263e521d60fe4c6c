using Okey.Framework.Signals;

namespace Okey.Client.Core.Signals;

/// <summary>An account sign-up or password reset was refused.</summary>
public sealed class SignupFailedSignal : Signal;
