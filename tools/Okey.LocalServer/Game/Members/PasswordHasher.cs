using System.Security.Cryptography;
using System.Text;

namespace Okey.LocalServer.Game.Members;

/// <summary>
/// Salted, slow password hashes: PBKDF2 with HMAC-SHA-256 from the platform, a 16-byte random
/// salt per password and a 32-byte key. The iteration count is a setting; each hash keeps the
/// count it was made with, so raising the setting leaves older passwords valid.
/// </summary>
public sealed class PasswordHasher
{
    /// <summary>About 50–250 ms of one core on a desktop of today.</summary>
    public const int DefaultIterations = 300_000;

    private const int SaltBytes = 16;
    private const int KeyBytes = 32;

    public PasswordHasher(int iterations = DefaultIterations)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(iterations, 1);
        Iterations = iterations;
    }

    public int Iterations { get; }

    public PasswordHash Hash(string password)
    {
        ArgumentNullException.ThrowIfNull(password);
        var salt = RandomNumberGenerator.GetBytes(SaltBytes);
        return new PasswordHash(salt, Derive(password, salt, Iterations), Iterations);
    }

    public static bool Verify(string password, PasswordHash stored)
    {
        ArgumentNullException.ThrowIfNull(password);
        ArgumentNullException.ThrowIfNull(stored);
        if (stored.Iterations < 1 || stored.Key.Length != KeyBytes)
        {
            return false;
        }

        return CryptographicOperations.FixedTimeEquals(Derive(password, stored.Salt, stored.Iterations), stored.Key);
    }

    private static byte[] Derive(string password, byte[] salt, int iterations) =>
        Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(password), salt, iterations, HashAlgorithmName.SHA256, KeyBytes);
}
