using Okey.Framework.Time;

namespace Okey.Framework.Scene;

/// <summary>
/// A behaviour attached to a <see cref="Node"/>. Its life cycle: <see cref="Awake"/> once, the first
/// time its node is active in the hierarchy; <see cref="OnEnable"/> / <see cref="OnDisable"/> each
/// time it starts or stops being enabled on an active node; <see cref="Start"/> once before its
/// first <see cref="Update"/>, which the scene calls every frame while it is enabled;
/// <see cref="OnDestroy"/> once when it or its node is destroyed (only when it woke).
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    /// <summary>The node this component sits on; set when it is added.</summary>
    public Node Node { get; private set; } = null!;

    public RectTransform RectTransform => Node.RectTransform;

    /// <summary>The scene the node is in, or null while it is outside every scene.</summary>
    public SceneGraph? Scene => Node?.Scene;

    /// <summary>The clock of the scene, or null outside a scene.</summary>
    protected IClock? Clock => Node?.Scene?.Clock;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (Node is not null && !IsDestroyed)
            {
                Node.OnComponentEnabledChanged(this);
            }
        }
    }

    /// <summary>Enabled, not destroyed and on a node that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && Node is not null && Node.ActiveInHierarchy;

    public bool IsDestroyed { get; private set; }

    internal bool HasAwoken { get; private set; }

    internal bool HasStarted { get; private set; }

    internal bool IsEnableNotified { get; private set; }

    internal void Attach(Node node) => Node = node;

    internal void RunAwake()
    {
        if (HasAwoken || IsDestroyed)
        {
            return;
        }

        HasAwoken = true;
        Awake();
    }

    internal void RunEnable()
    {
        if (IsEnableNotified || IsDestroyed)
        {
            return;
        }

        IsEnableNotified = true;
        OnEnable();
    }

    internal void RunDisable()
    {
        if (!IsEnableNotified)
        {
            return;
        }

        IsEnableNotified = false;
        OnDisable();
    }

    internal void RunStart()
    {
        HasStarted = true;
        Start();
    }

    internal void RunUpdate() => Update();

    internal void RunDestroy()
    {
        if (IsDestroyed)
        {
            return;
        }

        RunDisable();
        IsDestroyed = true;
        if (HasAwoken)
        {
            OnDestroy();
        }
    }

    internal void RunRectChanged() => OnRectTransformDimensionsChange();

    internal void RunParentChanged() => OnParentChanged();

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    /// <summary>Called when the size of the node's rectangle changed during layout.</summary>
    protected virtual void OnRectTransformDimensionsChange()
    {
    }

    /// <summary>Called after the node moved to another parent.</summary>
    protected virtual void OnParentChanged()
    {
    }
}
