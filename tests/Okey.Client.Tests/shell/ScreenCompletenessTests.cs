using Okey.Client.Shell.Table;
using Okey.Framework.Templates;

namespace Okey.Client.Tests.Shell;

/// <summary>
/// Every template the client registers makes a view that gets its mediator in the context that
/// shows it (the table context for the table's folder, the main context otherwise), unless the
/// view is one of the few that work without a mediator.
/// </summary>
public sealed class ScreenCompletenessTests
{
    /// <summary>The views that work without a mediator, by type name; keep this list short.</summary>
    internal static readonly IReadOnlySet<string> MediatorlessViews = new HashSet<string>(StringComparer.Ordinal)
    {
        // the saloon's stand-in until its screen is drawn
        "RoomView",
    };

    [Fact]
    public void Every_registered_template_has_a_mediator_binding_in_its_context()
    {
        using var client = new ClientFixture();

        var missing = Unbound(client).ToList();

        Assert.True(missing.Count == 0, "Templates whose view gets no mediator:\n" + string.Join('\n', missing));
        Assert.NotEmpty(client.Host.Templates.ViewTypes);
    }

    [Fact]
    public void Every_view_of_the_mediatorless_list_is_still_registered_without_a_mediator()
    {
        using var client = new ClientFixture();
        var registered = client.Host.Templates.ViewTypes.Values.Select(type => type.Name).ToHashSet(StringComparer.Ordinal);

        Assert.All(MediatorlessViews, name => Assert.Contains(name, registered));
    }

    internal static IEnumerable<string> Unbound(ClientFixture client)
    {
        var tableFolder = TemplateRegistry.PathFor(Config.ViewFolder, "x")[..^1];
        foreach (var (path, viewType) in client.Host.Templates.ViewTypes)
        {
            var context = path.StartsWith(tableFolder, StringComparison.Ordinal)
                ? (Okey.Framework.Injection.Context)client.App.TableContext
                : client.App.MainContext;
            if (!context.MediationBinder.HasBinding(viewType) && !MediatorlessViews.Contains(viewType.Name))
            {
                yield return $"{path} ({viewType.Name})";
            }
        }
    }
}
