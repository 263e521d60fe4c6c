/*
 * Runs the key vault over real D-Bus traffic. The constructor starts a private dbus-daemon, found
 * by name, and reads its address; the tests open the vault on that address instead of the
 * desktop's own bus. The nested service takes the secret service's name on the same daemon and
 * answers from one secret in memory, so a key written over one connection can be read over a later
 * one. It must own that name before the vault opens. Dispose ends the daemon and deletes the
 * settings folder.
 */
using System.Diagnostics;
using Microsoft.Extensions.Logging.Abstractions;
using Okey.Desktop;
using Okey.Framework.Settings;
using Tmds.DBus.Protocol;

namespace Okey.Framework.Raylib.Tests.Desktop;

/// <summary>
/// The secret-service vault against a private session bus (its own dbus-daemon) on which a small
/// secret service of the test answers the calls the vault makes, and against a bus where none runs.
/// </summary>
public sealed class SecretServiceKeyVaultTests : IDisposable
{
    private readonly Process _bus;
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("okey-vault-");

    public SecretServiceKeyVaultTests()
    {
        // With --nofork the started process is the bus itself, so killing it in Dispose ends the
        // bus; --print-address=1 sends the address to standard output, where it is read below.
        var start = new ProcessStartInfo("dbus-daemon", "--session --nofork --nopidfile --print-address=1")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        _bus = Process.Start(start)!;
        // Reading the error output as it arrives keeps a full pipe from blocking the daemon; the
        // lines end up in the failure message of the write assertion.
        _bus.ErrorDataReceived += (_, e) => BusLog.Add(e.Data ?? "");
        _bus.BeginErrorReadLine();
        // Blocks until the daemon prints its address, so no test has to poll for the bus; null
        // means the output closed without one.
        Address = _bus.StandardOutput.ReadLine() ?? throw new InvalidOperationException("dbus-daemon printed no address");
    }

    private string Address { get; }

    private List<string> BusLog { get; } = [];

    private Okey.Framework.Testing.RecordingLoggerFactory Logs { get; } = new();

    public void Dispose()
    {
        _bus.Kill();
        // Kill only asks for the end, so the exit is awaited before the handle is released.
        _bus.WaitForExit();
        _bus.Dispose();
        _folder.Delete(recursive: true);
    }

    [Fact]
    public async Task The_key_is_kept_in_the_service_found_again_by_a_new_connection_and_never_written_to_the_folder()
    {
        // Started before the vault opens: with no owner of the service name, Open returns null, as
        // the other test shows.
        using var service = await FakeSecretService.StartAsync(Address);
        // The bytes 1 to 32 all differ, so a cut or reordered key cannot compare equal.
        var key = Enumerable.Range(1, 32).Select(i => (byte)i).ToArray();

        // the vault blocks on its calls: made off the thread that runs this process's own service
        await Task.Run(() =>
        {
            // This vault is disposed before the next one opens, so the key read later comes from
            // the service and not from state held by the first vault.
            using (var vault = SecretServiceKeyVault.Open(Logs.CreateLogger("vault"), Address))
            {
                Assert.NotNull(vault);
                // Nothing is stored yet: the search answers with two empty lists, and ReadKey
                // turns that into null.
                Assert.Null(vault.ReadKey());
                var written = vault.WriteKey(key);
                Assert.True(written, string.Join(" / ", Logs.Warnings) + " // " + string.Join(" / ", BusLog));
            }

            using var again = SecretServiceKeyVault.Open(NullLogger.Instance, Address)!;
            Assert.Equal(key, again.ReadKey());
            Assert.Equal("okey101", service.Attributes["application"]);

            var plain = new SettingsStore(_folder.FullName);
            // With a vault passed in, the store takes its key from there, so saving must leave no
            // key file beside the settings.
            var store = new ProtectedSettingsStore(_folder.FullName, plain, vault: again);
            store.SetString("login_velmaris", "Gizli-Parola-1");
            store.Save();
            Assert.False(File.Exists(System.IO.Path.Combine(_folder.FullName, ProtectedSettingsStore.KeyFileName)));
            // A second store over the same folder has only the saved file and the vault's key to
            // work from, so reading the text back proves both.
            Assert.Equal("Gizli-Parola-1", new ProtectedSettingsStore(_folder.FullName, plain, vault: again).GetString("login_velmaris", ""));
        });
    }

    [Fact]
    public void A_bus_without_a_secret_service_or_no_bus_at_all_gives_no_vault()
    {
        // One limit covers both opens together, so neither may sit out a long wait for an answer.
        var watch = Stopwatch.StartNew();

        Assert.Null(SecretServiceKeyVault.Open(NullLogger.Instance, Address));
        Assert.Null(SecretServiceKeyVault.Open(NullLogger.Instance, "unix:path=/nonexistent/okey-bus"));
        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(3), "no vault is found out at once");
    }

    /// <summary>The few calls of the Secret Service the vault makes, with one item in memory.</summary>
    private sealed class FakeSecretService : IPathMethodHandler, IDisposable
    {
        private const string ItemPath = "/org/freedesktop/secrets/collection/login/1";
        private readonly DBusConnection _connection;
        /// <summary>
        /// Null until CreateItem arrives; this decides whether a search reports the item.
        /// </summary>
        private byte[]? _secret;

        private FakeSecretService(DBusConnection connection) => _connection = connection;

        public Dictionary<string, string> Attributes { get; private set; } = [];

        public string Path => SecretServiceKeyVault.ServicePath;

        /// <summary>
        /// Calls to objects below the service path come here too, which is how CreateItem on the
        /// default collection reaches this handler.
        /// </summary>
        public bool HandlesChildPaths => true;

        public static async Task<FakeSecretService> StartAsync(string address)
        {
            var connection = new DBusConnection(address);
            await connection.ConnectAsync();
            var service = new FakeSecretService(connection);
            // The handler is added before the name is requested, so whoever can find the service
            // by name also gets answers.
            connection.AddMethodHandler(service);
            await connection.RequestNameAsync(SecretServiceKeyVault.ServiceName);
            return service;
        }

        /// <summary>
        /// Picks the reply by member name alone. In each case the writes must follow the signature
        /// given to the reply writer, in the same order.
        /// </summary>
        public ValueTask HandleMethodAsync(MethodContext context)
        {
            var request = context.Request;
            switch (request.MemberAsString)
            {
                case "OpenSession":
                {
                    using var writer = context.CreateReplyWriter("vo");
                    writer.WriteVariantString("");
                    writer.WriteObjectPath("/org/freedesktop/secrets/session/1");
                    context.Reply(writer.CreateMessage());
                    break;
                }

                case "SearchItems":
                {
                    using var writer = context.CreateReplyWriter("aoao");
                    // The first list holds unlocked items and the second locked ones; the item is
                    // always in the first, so no unlocking is asked for.
                    writer.WriteArray(_secret is null ? Array.Empty<ObjectPath>() : [new ObjectPath(ItemPath)]);
                    writer.WriteArray(Array.Empty<ObjectPath>());
                    context.Reply(writer.CreateMessage());
                    break;
                }

                case "GetSecrets":
                {
                    // One entry maps the item path to a structure of session, parameters, value
                    // and content type. The requested paths are not read, because there is only
                    // one item to give.
                    using var writer = context.CreateReplyWriter("a{o(oayays)}");
                    var all = writer.WriteDictionaryStart();
                    writer.WriteDictionaryEntryStart();
                    writer.WriteObjectPath(ItemPath);
                    writer.WriteStructureStart();
                    writer.WriteObjectPath("/org/freedesktop/secrets/session/1");
                    writer.WriteArray(Array.Empty<byte>());
                    writer.WriteArray(_secret ?? []);
                    writer.WriteString("application/octet-stream");
                    writer.WriteDictionaryEnd(all);
                    context.Reply(writer.CreateMessage());
                    break;
                }

                // On any other path the call falls through to the unknown-method error, so the
                // test also requires the default collection.
                case "CreateItem" when request.PathAsString == SecretServiceKeyVault.DefaultCollection:
                {
                    var reader = request.GetBodyReader();
                    var properties = reader.ReadDictionaryOfStringToVariantValue();
                    Attributes = properties["org.freedesktop.Secret.Item.Attributes"].GetDictionary<string, string>();
                    // D-Bus starts a structure on an 8-byte boundary; without skipping the
                    // padding, the session path would be read from the wrong place.
                    reader.AlignStruct();
                    reader.ReadObjectPath();
                    // The first byte array is the secret's parameters and is dropped; the next one
                    // is the value. The body has to be read in this order.
                    reader.ReadArrayOfByte();
                    _secret = reader.ReadArrayOfByte();
                    using var writer = context.CreateReplyWriter("oo");
                    writer.WriteObjectPath(ItemPath);
                    // The path "/" means that no prompt is needed, so the item counts as created
                    // at once.
                    writer.WriteObjectPath("/");
                    context.Reply(writer.CreateMessage());
                    break;
                }

                default:
                    context.ReplyUnknownMethodError();
                    break;
            }

            return ValueTask.CompletedTask;
        }

        public void Dispose() => _connection.Dispose();
    }
}
