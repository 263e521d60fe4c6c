using Okey.Client.Core.ViewManager;
using Okey.Client.Shell.Table;
using Okey.Client.Tests.Core.SpriteLibrary;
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

    [Fact]
    public void Every_registered_template_lies_where_the_view_manager_of_its_context_looks_for_it()
    {
        using var client = new ClientFixture();

        foreach (var (path, viewType) in client.Host.Templates.ViewTypes)
        {
            var views = ContextOf(client, path).InjectionBinder.GetInstance<IViewManagerService>();

            Assert.Equal(TemplateRegistry.PathFor(views.BasePath, viewType.Name), path);
        }
    }

    private static Okey.Framework.Injection.Context ContextOf(ClientFixture client, string path) =>
        path.StartsWith(TemplateRegistry.PathFor(Config.ViewFolder, "x")[..^1], StringComparison.Ordinal)
            ? client.App.TableContext
            : client.App.MainContext;

    internal static IEnumerable<string> Unbound(ClientFixture client)
    {
        foreach (var (path, viewType) in client.Host.Templates.ViewTypes)
        {
            var context = ContextOf(client, path);
            if (!context.MediationBinder.HasBinding(viewType) && !MediatorlessViews.Contains(viewType.Name))
            {
                yield return $"{path} ({viewType.Name})";
            }
        }
    }
}
