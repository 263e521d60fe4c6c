using Microsoft.Extensions.Logging;
using Okey.Framework.Settings;
using Tmds.DBus.Protocol;

namespace Okey.Desktop;

/// <summary>
/// Keeps the protected settings' key in the desktop's secret service (the freedesktop Secret
/// Service on the session bus: GNOME Keyring, KWallet and the like), in the default collection,
/// as one item found by its attributes. The key then never lies in the settings folder. Without a
/// session bus or a running service, or with the collection locked, the vault reports that it
/// keeps nothing and the store keeps its key file as before. Every call is bounded in time.
/// </summary>
internal sealed partial class SecretServiceKeyVault : IProtectedKeyVault, IDisposable
{
    public const string ServiceName = "org.freedesktop.secrets";
    public const string ServicePath = "/org/freedesktop/secrets";
    public const string DefaultCollection = "/org/freedesktop/secrets/aliases/default";

    private const string ServiceInterface = "org.freedesktop.Secret.Service";
    private const string CollectionInterface = "org.freedesktop.Secret.Collection";

    /// <summary>The attributes the item is found by.</summary>
    private static readonly (string Name, string Value)[] Attributes = [("application", "okey101"), ("purpose", "protected-settings-key")];

    private static readonly TimeSpan CallLimit = TimeSpan.FromSeconds(3);

    private readonly DBusConnection _connection;
    private readonly ILogger _logger;
    private readonly string _session;

    private SecretServiceKeyVault(DBusConnection connection, string session, ILogger logger)
    {
        _connection = connection;
        _session = session;
        _logger = logger;
    }

    /// <summary>The vault on the session bus (or the bus at <paramref name="address"/>), or null when no secret service answers there.</summary>
    public static SecretServiceKeyVault? Open(ILogger logger, string? address = null)
    {
        ArgumentNullException.ThrowIfNull(logger);
        address ??= DBusAddress.Session;
        if (string.IsNullOrEmpty(address))
        {
            return null;
        }

        var connection = new DBusConnection(address);
        try
        {
            Wait(connection.ConnectAsync().AsTask());
            var session = Wait(OpenSessionAsync(connection));
            return new SecretServiceKeyVault(connection, session, logger);
        }
#pragma warning disable CA1031 // any failure of the bus or the service means: no vault, the key file is used
        catch (Exception error)
#pragma warning restore CA1031
        {
            LogNoService(logger, error.Message);
            connection.Dispose();
            return null;
        }
    }

    public byte[]? ReadKey()
    {
        try
        {
            return Wait(ReadAsync());
        }
#pragma warning disable CA1031 // a vault that fails now keeps nothing now
        catch (Exception error)
#pragma warning restore CA1031
        {
            LogCallFailed(_logger, "read", error.Message);
            return null;
        }
    }

    public bool WriteKey(byte[] key)
    {
        ArgumentNullException.ThrowIfNull(key);
        try
        {
            return Wait(WriteAsync(key));
        }
#pragma warning disable CA1031 // a vault that fails now keeps nothing now
        catch (Exception error)
#pragma warning restore CA1031
        {
            LogCallFailed(_logger, "write", error.Message);
            return false;
        }
    }

    public void Dispose() => _connection.Dispose();

    private static T Wait<T>(Task<T> task) =>
        task.Wait(CallLimit) ? task.Result : throw new TimeoutException($"the secret service did not answer within {CallLimit.TotalSeconds} s");

    private static void Wait(Task task)
    {
        if (!task.Wait(CallLimit))
        {
            throw new TimeoutException($"the bus did not answer within {CallLimit.TotalSeconds} s");
        }
    }

    /// <summary>OpenSession("plain"): the secret travels on the local bus as it is, which only this user's processes reach.</summary>
    private static Task<string> OpenSessionAsync(DBusConnection connection)
    {
        MessageBuffer message;
        using (var writer = connection.GetMessageWriter())
        {
            writer.WriteMethodCallHeader(ServiceName, ServicePath, ServiceInterface, "OpenSession", "sv", MessageFlags.None);
            writer.WriteString("plain");
            writer.WriteVariantString("");
            message = writer.CreateMessage();
        }

        return connection.CallMethodAsync(message, static (Message reply, object? _) =>
        {
            var reader = reply.GetBodyReader();
            reader.ReadVariantValue();
            return reader.ReadObjectPathAsString();
        }, null);
    }

    private async Task<byte[]?> ReadAsync()
    {
        var items = await SearchAsync().ConfigureAwait(false);
        return items.Length == 0 ? null : await GetSecretAsync(items[0]).ConfigureAwait(false);
    }

    private Task<byte[]?> GetSecretAsync(string item)
    {
        MessageBuffer message;
        using (var writer = _connection.GetMessageWriter())
        {
            writer.WriteMethodCallHeader(ServiceName, ServicePath, ServiceInterface, "GetSecrets", "aoo", MessageFlags.None);
            writer.WriteArray(new[] { new ObjectPath(item) });
            writer.WriteObjectPath(_session);
            message = writer.CreateMessage();
        }

        return _connection.CallMethodAsync(message, static (Message reply, object? _) =>
        {
            // a{o(oayays)}: the item's path, then (session, parameters, value, content type)
            var reader = reply.GetBodyReader();
            var end = reader.ReadDictionaryStart();
            byte[]? value = null;
            while (reader.HasNext(end))
            {
                reader.AlignStruct();
                reader.ReadObjectPath();
                reader.AlignStruct();
                reader.ReadObjectPath();
                reader.ReadArrayOfByte();
                value ??= reader.ReadArrayOfByte();
                reader.ReadString();
            }

            return value;
        }, null);
    }

    /// <summary>The unlocked items with the attributes; a locked one is not opened (that would ask the player for the keyring's password).</summary>
    private Task<string[]> SearchAsync()
    {
        MessageBuffer message;
        using (var writer = _connection.GetMessageWriter())
        {
            writer.WriteMethodCallHeader(ServiceName, ServicePath, ServiceInterface, "SearchItems", "a{ss}", MessageFlags.None);
            var attributes = writer.WriteDictionaryStart();
            foreach (var (name, value) in Attributes)
            {
                writer.WriteDictionaryEntryStart();
                writer.WriteString(name);
                writer.WriteString(value);
            }

            writer.WriteDictionaryEnd(attributes);
            message = writer.CreateMessage();
        }

        return _connection.CallMethodAsync(message, static (Message reply, object? _) =>
        {
            var reader = reply.GetBodyReader();
            return reader.ReadArrayOfObjectPath().Select(p => p.ToString()).ToArray();
        }, null);
    }

    /// <summary>CreateItem in the default collection, replacing the item of the same attributes; false when the service wants a prompt.</summary>
    private Task<bool> WriteAsync(byte[] key)
    {
        MessageBuffer message;
        using (var writer = _connection.GetMessageWriter())
        {
            writer.WriteMethodCallHeader(ServiceName, DefaultCollection, CollectionInterface, "CreateItem", "a{sv}(oayays)b", MessageFlags.None);
            var properties = writer.WriteDictionaryStart();
            writer.WriteDictionaryEntryStart();
            writer.WriteString("org.freedesktop.Secret.Item.Label");
            writer.WriteVariantString("Okey 101: key of the saved sign-in");
            writer.WriteDictionaryEntryStart();
            writer.WriteString("org.freedesktop.Secret.Item.Attributes");
            writer.WriteSignature("a{ss}");

            // the writer is a value that must not be copied into a helper: the attributes are written here
            var attributes = writer.WriteDictionaryStart();
            foreach (var (name, value) in Attributes)
            {
                writer.WriteDictionaryEntryStart();
                writer.WriteString(name);
                writer.WriteString(value);
            }

            writer.WriteDictionaryEnd(attributes);
            writer.WriteDictionaryEnd(properties);
            writer.WriteStructureStart();
            writer.WriteObjectPath(_session);
            writer.WriteArray(Array.Empty<byte>());
            writer.WriteArray(key);
            writer.WriteString("application/octet-stream");
            writer.WriteBool(true);
            message = writer.CreateMessage();
        }

        return _connection.CallMethodAsync(message, static (Message reply, object? _) =>
        {
            var reader = reply.GetBodyReader();
            reader.ReadObjectPath();
            return reader.ReadObjectPathAsString() == "/";
        }, null);
    }

    [LoggerMessage(Level = LogLevel.Information, Message = "No secret service on the session bus ({Reason}); the saved sign-in's key stays in its file")]
    private static partial void LogNoService(ILogger logger, string reason);

    [LoggerMessage(Level = LogLevel.Warning, Message = "The secret service could not {Action} the saved sign-in's key: {Reason}")]
    private static partial void LogCallFailed(ILogger logger, string action, string reason);
}
