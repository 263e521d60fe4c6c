using Microsoft.Extensions.Logging;
using Okey.Client.Table.Rules;
using Okey.Framework.Injection;
using Okey.Framework.Resources;
using Okey.Framework.Scene;

namespace Okey.Client.Shell.Table;

/// <summary>
/// The table context view: the scene object the <see cref="OkeyContext"/> hangs off, alive for
/// the whole run. <see cref="StartUp"/> builds the table context; it needs the main context
/// built first, because the table's commands attach to signals the main context shares.
/// </summary>
public sealed class OkeyBootstrap : Component
{
    public const string ObjectName = "OkeyBootstrap";

    /// <summary>The table context, once <see cref="StartUp"/> has built it.</summary>
    public OkeyContext? Context { get; private set; }

    /// <summary>The table start-up: builds the table context joined to the main one.</summary>
    public void StartUp(Shell.Context main)
    {
        ArgumentNullException.ThrowIfNull(main);
        if (Context is not null)
        {
            throw new InvalidOperationException("The table context has already been started.");
        }

        var host = main.InjectionBinder.GetInstance<ClientHost>();
        if (Node.Scene is null)
        {
            throw new InvalidOperationException("The table context view must be in the scene before it starts.");
        }

        // the arrangement pattern lists, parsed on a worker so that they are not on the way to the first screen
        PerControlList.LoadInBackground(main.InjectionBinder.GetInstance<IResourceStore>(), host.Logs.CreateLogger(typeof(PerControlList)));

        // the table context binds its table and runs its start-up command inside its constructor
        Context = new OkeyContext(this, new ContextOptions
        {
            CrossContext = main.CrossContext,
            LoggerFactory = host.Logs,
            FrameLoop = host.Loop,
        });
    }
}
