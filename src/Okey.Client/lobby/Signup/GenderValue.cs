using Okey.Framework.Scene;

namespace Okey.Client.Lobby.Signup;

/// <summary>The gender code a toggle of the sign-up form stands for ("f" or "m").</summary>
public sealed class GenderValue : Component
{
    public string Value { get; set; } = string.Empty;
}
