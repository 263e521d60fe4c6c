using Okey.Framework.Scene;

namespace Okey.Framework.Templates;

/// <summary>
/// The templates of the application by resource path. <see cref="Instantiate"/> builds a fresh
/// tree every call and gives null for a path nobody registered.
/// </summary>
public sealed class TemplateRegistry
{
    private const string Root = "Views/";

    private readonly Dictionary<string, Func<Node>> _builders = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Type> _viewTypes = new(StringComparer.Ordinal);

    public IEnumerable<string> Paths => _builders.Keys;

    /// <summary>The view type of each template registered as a <see cref="Template"/> that makes a view, by path.</summary>
    public IReadOnlyDictionary<string, Type> ViewTypes => _viewTypes;

    /// <summary>"Views/" + folder + "/" + type name, or "Views/" + type name when there is no folder.</summary>
    public static string PathFor(string? folder, string typeName)
    {
        ArgumentException.ThrowIfNullOrEmpty(typeName);
        return string.IsNullOrEmpty(folder) ? Root + typeName : Root + folder + "/" + typeName;
    }

    public void Register(Template template)
    {
        ArgumentNullException.ThrowIfNull(template);
        Register(template.Path, template.Build);
        if (template.ViewType is { } viewType)
        {
            _viewTypes[template.Path] = viewType;
        }
    }

    /// <summary>Registers a builder; a second registration of the same path is a programming error.</summary>
    public void Register(string path, Func<Node> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(build);
        if (!_builders.TryAdd(path, build))
        {
            throw new InvalidOperationException($"A template is already registered at '{path}'.");
        }
    }

    public bool Contains(string path) => path is not null && _builders.ContainsKey(path);

    /// <summary>A freshly built tree for <paramref name="path"/>, or null when there is none.</summary>
    public Node? Instantiate(string path)
    {
        if (string.IsNullOrEmpty(path) || !_builders.TryGetValue(path, out var build))
        {
            return null;
        }

        return build();
    }
}
