/*
 * Adds one new template instance for each generic dialog to the caller's registry; a null registry
 * throws before anything is registered, and no state is kept here.
 */
using Okey.Framework.Templates;

namespace Okey.Client.Shell.Dialogs.Views;

/// <summary>Registers the generic dialogs' templates (alert, loading, maintenance, screen blocker).</summary>
public static class DialogTemplates
{
    public static void Register(TemplateRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        registry.Register(new ScreenBlockerViewTemplate());
        registry.Register(new LoadingViewTemplate());
        registry.Register(new AlertViewTemplate());
        registry.Register(new MaintenanceViewTemplate());
    }
}
