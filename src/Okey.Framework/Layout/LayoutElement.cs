using Okey.Framework.Scene;

namespace Okey.Framework.Layout;

/// <summary>
/// Overrides the preferred size of its node for layout groups and fitters, or takes the node out
/// of its parent's layout altogether.
/// </summary>
public sealed class LayoutElement : Component, ILayoutElement
{
    private float _preferredWidth = -1f;
    private float _preferredHeight = -1f;
    private bool _ignoreLayout;

    /// <summary>Negative leaves the width to the node's other components.</summary>
    public float PreferredWidth
    {
        get => _preferredWidth;
        set
        {
            _preferredWidth = value;
            Changed();
        }
    }

    /// <summary>Negative leaves the height to the node's other components.</summary>
    public float PreferredHeight
    {
        get => _preferredHeight;
        set
        {
            _preferredHeight = value;
            Changed();
        }
    }

    /// <summary>The parent's layout group leaves this node where it is.</summary>
    public bool IgnoreLayout
    {
        get => _ignoreLayout;
        set
        {
            _ignoreLayout = value;
            Changed();
        }
    }

    protected override void OnEnable() => Changed();

    protected override void OnDisable() => Changed();

    private void Changed()
    {
        if (Node is not null)
        {
            RectTransform.MarkLayoutDirty();
        }
    }
}
