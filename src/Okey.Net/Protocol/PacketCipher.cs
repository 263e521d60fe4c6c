using System.Security.Cryptography;

namespace Okey.Net.Protocol;

/// <summary>
/// The session's packet encryption: AES-128 in CBC mode with PKCS#7 padding, one key and one IV
/// for every frame of the session, both handed out by the server's key exchange. Encrypting and
/// decrypting each have their own cipher object, so one thread may send while another reads.
/// </summary>
public sealed class PacketCipher : IDisposable
{
    /// <summary>Bytes of the key, and of the IV.</summary>
    public const int KeySize = 16;

    private readonly Aes _encryptor;
    private readonly Aes _decryptor;
    private readonly byte[] _iv;
    private readonly Lock _encryptGate = new();
    private readonly Lock _decryptGate = new();

    public PacketCipher(ReadOnlySpan<byte> key, ReadOnlySpan<byte> iv)
    {
        if (key.Length != KeySize || iv.Length != KeySize)
        {
            throw new ArgumentException($"Packet encryption needs a key and an IV of {KeySize} bytes each.");
        }

        _iv = iv.ToArray();
        _encryptor = Aes.Create();
        _encryptor.Key = key.ToArray();
        _decryptor = Aes.Create();
        _decryptor.Key = key.ToArray();
    }

    /// <summary>The cipher of the key exchange's 32 bytes: the key, then the IV.</summary>
    public static PacketCipher FromKeyMaterial(ReadOnlySpan<byte> material)
    {
        if (material.Length != 2 * KeySize)
        {
            throw new ArgumentException($"The key exchange gives {2 * KeySize} bytes, not {material.Length}.", nameof(material));
        }

        return new PacketCipher(material[..KeySize], material[KeySize..]);
    }

    public byte[] Encrypt(ReadOnlySpan<byte> plain)
    {
        lock (_encryptGate)
        {
            return _encryptor.EncryptCbc(plain, _iv, PaddingMode.PKCS7);
        }
    }

    /// <summary>Decrypts into <paramref name="destination"/> (at least as long as the input) and returns the plain length.</summary>
    public int Decrypt(ReadOnlySpan<byte> cipherText, Span<byte> destination)
    {
        if (cipherText.Length == 0 || cipherText.Length % KeySize != 0)
        {
            throw new WireFormatException(
                WireError.BadEncryption, $"An encrypted payload of {cipherText.Length} bytes is not a whole number of AES blocks.");
        }

        try
        {
            lock (_decryptGate)
            {
                if (!_decryptor.TryDecryptCbc(cipherText, _iv, destination, out var written, PaddingMode.PKCS7))
                {
                    throw new WireFormatException(WireError.BadEncryption, "The decrypted payload does not fit its buffer.");
                }

                return written;
            }
        }
        catch (CryptographicException e)
        {
            throw new WireFormatException(WireError.BadEncryption, "An encrypted payload does not decrypt with the session key.", e);
        }
    }

    public void Dispose()
    {
        _encryptor.Dispose();
        _decryptor.Dispose();
    }
}
