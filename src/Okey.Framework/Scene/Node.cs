using System.Numerics;

namespace Okey.Framework.Scene;

/// <summary>
/// An object of the scene graph: a name, an active flag, a parent, ordered children, a
/// <see cref="RectTransform"/> and components. Nodes never draw themselves; the scene's draw pass
/// walks them and asks their graphics to draw.
/// </summary>
public sealed class Node
{
    private readonly List<Node> _children = [];
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;

    public Node(string name = "Node")
    {
        Name = name;
        RectTransform = new RectTransform(this);
        ActiveInHierarchy = true;
    }

    public string Name { get; set; }

    public RectTransform RectTransform { get; }

    public Node? Parent { get; private set; }

    public IReadOnlyList<Node> Children => _children;

    public int ChildCount => _children.Count;

    public IReadOnlyList<Component> Components => _components;

    /// <summary>The scene whose root this node is under, or null.</summary>
    public SceneGraph? Scene { get; private set; }

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and every ancestor active.</summary>
    public bool ActiveInHierarchy { get; private set; }

    public bool IsDestroyed { get; private set; }

    /// <summary>Set by <see cref="Destroy"/> until the end of the frame destroys the node.</summary>
    public bool IsDestroyPending { get; private set; }

    internal Canvas? Canvas { get; set; }

    internal int LayoutControllerCount { get; set; }

    /// <summary>The scene's update pass that last updated this node, so a node moved during a pass updates once.</summary>
    internal long UpdatePass { get; set; }

    public int SiblingIndex => Parent?._children.IndexOf(this) ?? 0;

    public Node GetChild(int index) => _children[index];

    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed)
        {
            return;
        }

        _activeSelf = active;
        RefreshActiveInHierarchy();
        Parent?.RectTransform.OnChildrenChanged();
    }

    /// <summary>Appends <paramref name="child"/> as the last child, keeping its local layout.</summary>
    public Node AddChild(Node child)
    {
        ArgumentNullException.ThrowIfNull(child);
        child.SetParent(this, worldPositionStays: false);
        return child;
    }

    /// <summary>
    /// Moves this node to the end of <paramref name="parent"/>'s children (or out of every parent
    /// when null); under its present parent it stays where it is. With <paramref name="worldPositionStays"/> the pivot keeps its place on screen
    /// (the anchored position and depth are recomputed); otherwise the local layout is kept.
    /// </summary>
    public void SetParent(Node? parent, bool worldPositionStays = true)
    {
        ObjectDisposedException.ThrowIf(IsDestroyed, this);
        if (parent is not null)
        {
            ObjectDisposedException.ThrowIf(parent.IsDestroyed, parent);
            for (var p = parent; p is not null; p = p.Parent)
            {
                if (p == this)
                {
                    throw new ArgumentException($"Node '{Name}' cannot become a child of itself or of its own descendant.", nameof(parent));
                }
            }
        }

        if (parent == Parent)
        {
            return;
        }

        Vector4 worldPivot = default;
        if (worldPositionStays)
        {
            worldPivot = RectTransform.WorldPivotHomogeneous();
        }

        var oldParent = Parent;
        oldParent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        SetSceneRecursive(parent?.Scene);
        RectTransform.MarkDirty();
        oldParent?.RectTransform.OnChildrenChanged();
        parent?.RectTransform.OnChildrenChanged();

        if (worldPositionStays)
        {
            RectTransform.PlacePivotAtWorld(worldPivot);
        }

        RefreshActiveInHierarchy();
        for (var i = 0; i < _components.Count; i++)
        {
            _components[i].RunParentChanged();
        }
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Moves this node to <paramref name="index"/> among its siblings (clamped to the ends).</summary>
    public void SetSiblingIndex(int index)
    {
        var parent = Parent;
        if (parent is null)
        {
            return;
        }

        var siblings = parent._children;
        var current = siblings.IndexOf(this);
        var target = Math.Clamp(index, 0, siblings.Count - 1);
        if (current == target)
        {
            return;
        }

        siblings.RemoveAt(current);
        siblings.Insert(target, this);
        parent.RectTransform.OnChildrenChanged();
    }

    /// <summary>
    /// The descendant at a path of child names separated by "/" ("Panel/Title"), or null. A path
    /// of one name finds a direct child.
    /// </summary>
    public Node? Find(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var node = this;
        var rest = path.AsSpan();
        while (rest.Length > 0)
        {
            var slash = rest.IndexOf('/');
            var segment = slash < 0 ? rest : rest[..slash];
            rest = slash < 0 ? [] : rest[(slash + 1)..];
            if (segment.Length == 0)
            {
                continue;
            }

            Node? next = null;
            foreach (var child in node._children)
            {
                if (segment.SequenceEqual(child.Name))
                {
                    next = child;
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            node = next;
        }

        return node;
    }

    /// <summary>The first descendant named <paramref name="name"/>, depth first, or null.</summary>
    public Node? FindDescendant(string name)
    {
        foreach (var child in _children)
        {
            if (child.Name == name)
            {
                return child;
            }

            var found = child.FindDescendant(name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public T AddComponent<T>()
        where T : Component, new() => AddComponent(new T());

    /// <summary>Attaches a component made elsewhere; it wakes at once when the node is active.</summary>
    public T AddComponent<T>(T component)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        ObjectDisposedException.ThrowIf(IsDestroyed, this);
        if (component.Node is not null)
        {
            throw new InvalidOperationException($"The component is already on node '{component.Node.Name}'.");
        }

        component.Attach(this);
        _components.Add(component);
        RectTransform.OnComponentAdded(component);
        if (ActiveInHierarchy)
        {
            component.RunAwake();
            if (component.Enabled && !component.IsDestroyed)
            {
                component.RunEnable();
            }
        }

        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T match && !_components[i].IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? component)
        where T : class
    {
        component = GetComponent<T>();
        return component is not null;
    }

    /// <summary>Adds every component of type <typeparamref name="T"/> to <paramref name="results"/>.</summary>
    public void GetComponents<T>(List<T> results)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T match && !_components[i].IsDestroyed)
            {
                results.Add(match);
            }
        }
    }

    /// <summary>The first component of the type on this node or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in _children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The first component of the type on this node or its ancestors.</summary>
    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var node = this; node is not null; node = node.Parent)
        {
            var found = node.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Disables and destroys one component at once.</summary>
    public bool RemoveComponent(Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        if (component.Node != this || !_components.Contains(component))
        {
            return false;
        }

        component.RunDestroy();
        _components.Remove(component);
        RectTransform.OnComponentRemoved(component);
        return true;
    }

    /// <summary>
    /// Destroys the node and its subtree at the end of the frame; until then it stays as it is.
    /// A node outside every scene has no frame and is destroyed at once.
    /// </summary>
    public void Destroy()
    {
        if (IsDestroyed || IsDestroyPending)
        {
            return;
        }

        if (Scene is null)
        {
            DestroyImmediate();
            return;
        }

        IsDestroyPending = true;
        Scene.QueueDestroy(this);
    }

    /// <summary>
    /// Destroys the node and its subtree now: components are disabled, then destroyed, children
    /// before their parent, and the node leaves its parent.
    /// </summary>
    public void DestroyImmediate()
    {
        if (IsDestroyed)
        {
            return;
        }

        DestroyRecursive();
        var parent = Parent;
        if (parent is not null)
        {
            parent._children.Remove(this);
            Parent = null;
            parent.RectTransform.OnChildrenChanged();
        }

        Scene = null;
    }

    public override string ToString() => Name;

    internal void OnComponentEnabledChanged(Component component)
    {
        if (!ActiveInHierarchy)
        {
            return;
        }

        if (component.Enabled)
        {
            component.RunAwake();
            component.RunEnable();
        }
        else
        {
            component.RunDisable();
        }
    }

    private void DestroyRecursive()
    {
        if (ActiveInHierarchy)
        {
            ActiveInHierarchy = false;
            NotifyActiveChanged(false);
        }

        for (var i = _children.Count - 1; i >= 0; i--)
        {
            _children[i].DestroyRecursive();
        }

        for (var i = _components.Count - 1; i >= 0; i--)
        {
            _components[i].RunDestroy();
        }

        IsDestroyed = true;
        IsDestroyPending = false;
    }

    private void SetSceneRecursive(SceneGraph? scene)
    {
        if (Scene == scene)
        {
            return;
        }

        Scene = scene;
        foreach (var child in _children)
        {
            child.SetSceneRecursive(scene);
        }
    }

    private void RefreshActiveInHierarchy()
    {
        var active = _activeSelf && (Parent is null || Parent.ActiveInHierarchy);
        if (active == ActiveInHierarchy)
        {
            return;
        }

        ActiveInHierarchy = active;
        if (active)
        {
            RectTransform.MarkDirty();
        }

        NotifyActiveChanged(active);
        for (var i = 0; i < _children.Count; i++)
        {
            _children[i].RefreshActiveInHierarchy();
        }
    }

    private void NotifyActiveChanged(bool active)
    {
        for (var i = 0; i < _components.Count; i++)
        {
            var component = _components[i];
            if (active)
            {
                component.RunAwake();
                if (component.Enabled && ActiveInHierarchy)
                {
                    component.RunEnable();
                }
            }
            else
            {
                component.RunDisable();
            }
        }
    }

    internal void AttachToScene(SceneGraph scene) => SetSceneRecursive(scene);
}
