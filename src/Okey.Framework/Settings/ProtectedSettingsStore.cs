/*
 * Holds string secrets in memory and mirrors them to one encrypted file. The constructor loads and
 * decrypts that file once; later reads are answered from the dictionary, then from the plain
 * store, and a write stays in memory until Save encrypts the whole map again. Load and Save share
 * the cached key, the dirty flag and a flag telling that an unreadable file still sits in place,
 * which Save must clear before it writes. No lock guards this state, so callers must keep calls
 * from overlapping.
 */
using System.Security.Cryptography;
using System.Text.Json;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;

namespace Okey.Framework.Settings;

/// <summary>
/// The protected store: secrets encrypted with AES-GCM in "secrets.bin", under a random 256-bit
/// key kept in the given <see cref="IProtectedKeyVault"/> (the desktop's secret service) when it
/// takes it, else in a separate file, "secrets.key" (a key file found beside a vault that takes it
/// moves into the vault); the files are owner-only (0600) and replaced atomically. A key missing here but present in the plain store is migrated on first read:
/// stored here, saved, then deleted from the plain store. Values are never logged.
/// </summary>
public sealed partial class ProtectedSettingsStore : IProtectedSettingsStore
{
    public const string DataFileName = "secrets.bin";
    public const string KeyFileName = "secrets.key";

    /// <summary>
    /// These sizes, in bytes, fix the layout of the data file as well as the cipher's parameters,
    /// so changing one makes existing files unreadable.
    /// </summary>
    private const int KeySize = 32;
    private const int NonceSize = 12;
    private const int TagSize = 16;
    /// <summary>
    /// Leads the data file and is also authenticated as associated data, so Encrypt and Load must
    /// pass the same bytes.
    /// </summary>
    private static readonly byte[] Header = "OKP1"u8.ToArray();

    private readonly ISettingsStore _plain;
    private readonly IProtectedKeyVault? _vault;
    private readonly ILogger _logger;
    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);
    /// <summary>
    /// Null until a load finds a usable key or the first save obtains one; SetAsideUnreadable
    /// resets it.
    /// </summary>
    private byte[]? _key;
    /// <summary>
    /// True while memory holds changes the disk lacks. Only a successful write clears it, which
    /// TryMigrate relies on.
    /// </summary>
    private bool _dirty;
    /// <summary>
    /// True when moving unreadable files away failed; Save then retries the move before it writes.
    /// </summary>
    private bool _unreadableFileInPlace;

    public ProtectedSettingsStore(string folder, ISettingsStore plain, ILogger<ProtectedSettingsStore>? logger = null, IProtectedKeyVault? vault = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        ArgumentNullException.ThrowIfNull(plain);
        Folder = folder;
        _plain = plain;
        _vault = vault;
        _logger = logger ?? (ILogger)NullLogger.Instance;
        Load();
    }

    public string Folder { get; }

    private string DataPath => Path.Combine(Folder, DataFileName);

    private string KeyPath => Path.Combine(Folder, KeyFileName);

    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        // A stored empty string counts as found and is returned as it is; the default serves only
        // when neither store has a string.
        return _values.TryGetValue(key, out var value) || TryMigrate(key, out value) ? value : defaultValue;
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        _values[key] = value;
        _dirty = true;
        DropPlainCopy(key);
    }

    public bool HasKey(string key) => _values.ContainsKey(key) || TryMigrate(key, out _);

    public void DeleteKey(string key)
    {
        _dirty |= _values.Remove(key);
        // Without this, the next read would find the plain copy and migrate the deleted secret
        // back.
        DropPlainCopy(key);
    }

    public void DeleteAll()
    {
        _dirty |= _values.Count > 0;
        _values.Clear();
    }

    public void Save()
    {
        if (!_dirty)
        {
            return;
        }

        if (_unreadableFileInPlace)
        {
            // secrets that could not be read are never overwritten: their key may come back
            _unreadableFileInPlace = !SetAsideUnreadable();
            if (_unreadableFileInPlace)
            {
                LogSaveRefused(_logger, DataPath);
                return;
            }
        }

        try
        {
            // The key is stored before any data encrypted with it, so an interruption between the
            // two steps cannot leave data without its key.
            var key = _key ??= LoadOrCreateKey();
            OwnerOnlyFile.WriteAtomically(DataPath, Encrypt(key));
            _dirty = false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or CryptographicException)
        {
            // The dirty flag stays set, so a later Save tries again.
            LogSaveFailed(_logger, ex, DataPath);
        }
    }

    private bool TryMigrate(string key, out string value)
    {
        value = "";
        if (!_plain.HasKey(key))
        {
            return false;
        }

        // The plain store hands back this very instance when the key holds another type, such as
        // an int. Comparing references rather than text keeps a stored string with the same
        // content from being taken for missing.
        const string Missing = "\0";
        var old = _plain.GetString(key, Missing);
        if (ReferenceEquals(old, Missing))
        {
            return false;
        }

        _values[key] = old;
        _dirty = true;
        Save();
        // A cleared flag proves the secret reached the disk; only then may the plain copy go.
        // After a failed save the caller still gets the value from memory and the plain copy
        // survives.
        if (!_dirty)
        {
            _plain.DeleteKey(key);
            _plain.Save();
        }

        value = old;
        return true;
    }

    private void DropPlainCopy(string key)
    {
        if (_plain.HasKey(key))
        {
            _plain.DeleteKey(key);
            _plain.Save();
        }
    }

    /// <summary>
    /// Picks the key for a save when none is cached: the vault's, then a fresh one offered to the
    /// vault, then the key file's, and last a new key file.
    /// </summary>
    private byte[] LoadOrCreateKey()
    {
        if (_vault?.ReadKey() is { Length: KeySize } kept)
        {
            return kept;
        }

        // A new vault key is made only while no data file exists, since data already there would
        // not open under it.
        if (_vault is not null && !File.Exists(DataPath))
        {
            var fresh = RandomNumberGenerator.GetBytes(KeySize);
            if (_vault.WriteKey(fresh))
            {
                File.Delete(KeyPath);
                return fresh;
            }
        }

        if (File.Exists(KeyPath))
        {
            var existing = File.ReadAllBytes(KeyPath);
            if (existing.Length == KeySize)
            {
                return existing;
            }
        }

        var key = RandomNumberGenerator.GetBytes(KeySize);
        OwnerOnlyFile.WriteAtomically(KeyPath, key);
        return key;
    }

    private byte[] Encrypt(byte[] key)
    {
        var plain = JsonSerializer.SerializeToUtf8Bytes(_values, ProtectedSettingsJson.Default.DictionaryStringString);
        // The layout is 4 bytes of header, 12 of nonce, 16 of tag, then ciphertext as long as the
        // plain text. An empty map serializes to the 2 bytes "{}" and gives a 34-byte file.
        var output = new byte[Header.Length + NonceSize + TagSize + plain.Length];
        Header.CopyTo(output, 0);
        var nonce = output.AsSpan(Header.Length, NonceSize);
        // AES-GCM loses its protection when a nonce repeats under one key, so each save draws a
        // new one.
        RandomNumberGenerator.Fill(nonce);
        var tag = output.AsSpan(Header.Length + NonceSize, TagSize);
        var cipher = output.AsSpan(Header.Length + NonceSize + TagSize);
        using (var aes = new AesGcm(key, TagSize))
        {
            aes.Encrypt(nonce, plain, cipher, tag, Header);
        }

        // Wipes the serialized secrets from this buffer; the strings in the dictionary remain.
        CryptographicOperations.ZeroMemory(plain);
        return output;
    }

    private void Load()
    {
        try
        {
            OwnerOnlyFile.DropStaleTemporary(DataPath);
            OwnerOnlyFile.DropStaleTemporary(KeyPath);
            if (!File.Exists(DataPath))
            {
                return;
            }

            var keyBytes = KeyForLoad();
            // Covers both no key at all and a key file of the wrong length, which KeyForLoad
            // returns unchecked.
            if (keyBytes is null || keyBytes.Length != KeySize)
            {
                LogUnreadable(_logger, DataPath);
                _unreadableFileInPlace = !SetAsideUnreadable();
                return;
            }

            _key = keyBytes;
            var data = File.ReadAllBytes(DataPath);
            var bodyStart = Header.Length + NonceSize + TagSize;
            // The body starts at 4 + 12 + 16 = 32, so a shorter file cannot hold the fixed fields,
            // and slicing it would throw an exception not caught below.
            if (data.Length < bodyStart || !data.AsSpan(0, Header.Length).SequenceEqual(Header))
            {
                LogLoadFailed(_logger, null, DataPath);
                _unreadableFileInPlace = !SetAsideUnreadable();
                return;
            }

            var plain = new byte[data.Length - bodyStart];
            using (var aes = new AesGcm(_key, TagSize))
            {
                // Throws a CryptographicException when the key is wrong or any byte was altered,
                // which leads to the catch below.
                aes.Decrypt(data.AsSpan(Header.Length, NonceSize), data.AsSpan(bodyStart), data.AsSpan(Header.Length + NonceSize, TagSize), plain, Header);
            }

            var values = JsonSerializer.Deserialize(plain, ProtectedSettingsJson.Default.DictionaryStringString);
            CryptographicOperations.ZeroMemory(plain);
            // The JSON literal null deserializes to a null map and is treated as empty.
            foreach (var (key, value) in values ?? [])
            {
                _values[key] = value;
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or CryptographicException or JsonException)
        {
            _values.Clear();
            LogLoadFailed(_logger, ex, DataPath);
            _unreadableFileInPlace = !SetAsideUnreadable();
        }
    }

    /// <summary>The key of the secrets on disk: the vault's, else the key file's (moved into the vault when it takes it).</summary>
    private byte[]? KeyForLoad()
    {
        if (_vault?.ReadKey() is { Length: KeySize } kept)
        {
            return kept;
        }

        var file = File.Exists(KeyPath) ? File.ReadAllBytes(KeyPath) : null;
        // The file is deleted only after the vault reports that it kept the key, so one copy
        // always remains.
        if (_vault is not null && file is { Length: KeySize } && _vault.WriteKey(file))
        {
            File.Delete(KeyPath);
        }

        return file;
    }

    /// <summary>
    /// Moves unreadable secrets, with their key file, out of the way so that nothing saved later
    /// overwrites them; true when nothing unreadable is left in place.
    /// </summary>
    private bool SetAsideUnreadable()
    {
        // Forgetting the key makes the next save obtain one anew instead of reusing the one tied
        // to the moved files.
        _key = null;
        // The key file moves only once the data file has. A retry after a half-finished move
        // works, because SetAside returns true for a file already gone.
        return OwnerOnlyFile.SetAside(DataPath) && OwnerOnlyFile.SetAside(KeyPath);
    }

    [LoggerMessage(Level = LogLevel.Warning, Message = "Protected settings could not be saved to {Path}; they stay in memory")]
    private static partial void LogSaveFailed(ILogger logger, Exception exception, string path);

    [LoggerMessage(Level = LogLevel.Warning, Message = "Protected settings in {Path} could not be read; starting empty (the files are kept as .unreadable)")]
    private static partial void LogLoadFailed(ILogger logger, Exception? exception, string path);

    [LoggerMessage(Level = LogLevel.Warning, Message = "Protected settings were not saved over the unreadable file {Path}; they stay in memory")]
    private static partial void LogSaveRefused(ILogger logger, string path);

    [LoggerMessage(Level = LogLevel.Warning, Message = "Protected settings in {Path} cannot be read without their key file; starting empty (the files are kept as .unreadable)")]
    private static partial void LogUnreadable(ILogger logger, string path);
}
