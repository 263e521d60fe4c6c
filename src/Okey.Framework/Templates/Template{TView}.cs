using Okey.Framework.Scene;

namespace Okey.Framework.Templates;

/// <summary>
/// The template of one view type: its path is "Views/" + folder + "/" + the view's type name and
/// its root node is named after the type. The tree is composed while the root is inactive, so the
/// view wakes only after every child and reference is in place.
/// </summary>
public abstract class Template<TView> : Template
    where TView : View, new()
{
    protected Template(string? folder = null) => Path = TemplateRegistry.PathFor(folder, typeof(TView).Name);

    public override string Path { get; }

    public override Type ViewType => typeof(TView);

    /// <summary>Whether the built root is active; an inactive template wakes when first shown.</summary>
    protected virtual bool StartsActive => true;

    public sealed override Node Build()
    {
        var root = new Node(typeof(TView).Name);
        root.SetActive(false);
        var view = root.AddComponent<TView>();
        Compose(root, view);
        root.SetActive(StartsActive);
        return root;
    }

    /// <summary>Adds the children and components under <paramref name="root"/> and wires them into <paramref name="view"/>.</summary>
    protected abstract void Compose(Node root, TView view);
}
