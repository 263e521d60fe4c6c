namespace Okey.LocalServer.Game.Members;

/// <summary>A stored password: its salt, the derived key and the iteration count it was made with.</summary>
public sealed record PasswordHash(byte[] Salt, byte[] Key, int Iterations);
