/*
 * Brings up the rules panel through the view manager, asking it to create the view if none exists
 * yet.
 */
using Okey.Client.Core.ViewManager;
using Okey.Framework.Commands;
using Okey.Framework.Injection;

namespace Okey.Client.Table.GameSettings;

/// <summary>Opens the table rules panel.</summary>
public sealed class ShowGameSettingsCommand : Command
{
    [Inject]
    public IViewManagerService ViewManager { get; set; } = null!;

    public override void Execute() => ViewManager.Get<GameSettingsView>(createIfNotExists: true);
}
