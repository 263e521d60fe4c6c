using Okey.Client.Table.Views;
using Okey.Framework.Templates;

namespace Okey.Client.Table;

/// <summary>The templates of the table scene's views.</summary>
public static class TableTemplates
{
    public static void Register(TemplateRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        registry.Register(new GameViewTemplate());
    }
}
