using Okey.Framework.Scene;

namespace Okey.Framework.Layout;

/// <summary>
/// Sizes its node to the preferred size of its own layout elements (a layout group's preferred
/// size follows its children), e.g. scroll content that grows with its rows.
/// </summary>
public sealed class ContentSizeFitter : Component, ISelfLayoutController
{
    private FitMode _horizontalFit;
    private FitMode _verticalFit;

    public FitMode HorizontalFit
    {
        get => _horizontalFit;
        set
        {
            _horizontalFit = value;
            Changed();
        }
    }

    public FitMode VerticalFit
    {
        get => _verticalFit;
        set
        {
            _verticalFit = value;
            Changed();
        }
    }

    public void FitSelf()
    {
        var rt = RectTransform;
        float? width = null;
        float? height = null;
        if (_horizontalFit == FitMode.PreferredSize)
        {
            width = MathF.Max(0f, LayoutUtility.GetPreferredSize(Node, 0));
        }

        if (_verticalFit == FitMode.PreferredSize)
        {
            height = MathF.Max(0f, LayoutUtility.GetPreferredSize(Node, 1));
        }

        rt.SetSizeDrivenByFitter(width, height);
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
