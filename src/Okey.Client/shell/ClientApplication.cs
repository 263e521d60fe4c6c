using Okey.Client.Shell.Table;

namespace Okey.Client.Shell;

/// <summary>The running client: its two context views, each with its started context.</summary>
public sealed class ClientApplication
{
    internal ClientApplication(Bootstrap main, OkeyBootstrap table)
    {
        Main = main;
        Table = table;
    }

    public Bootstrap Main { get; }

    public OkeyBootstrap Table { get; }

    public Context MainContext => Main.Context!;

    public OkeyContext TableContext => Table.Context!;

    /// <summary>
    /// Runs the quit actions, then writes what the device's stores still hold unsaved (as a
    /// platform's stored settings are written when the application ends); the host calls it once.
    /// </summary>
    public void Quit()
    {
        Main.ApplicationQuit();
        Main.Host.SettingsStore.Save();
        Main.Host.ProtectedSettingsStore.Save();
    }
}
