using System.Numerics;
using Okey.Framework.Scene;
using Okey.Framework.Tweens;
using Okey.Framework.Widgets;

namespace Okey.Client.Core.UiUtilities;

/// <summary>
/// On a horizontal scroll view: every frame it finds the first item of the content whose position,
/// seen in the scroll view's own rectangle, lies between minus half its width and its width, and
/// when that item changes scales it to 1 over 0.2 s and every other item to 0.8.
/// </summary>
public sealed class ScrollRectHorizontalSnap : Component
{
    private const float Duration = 0.2f;
    private const float OtherScale = 0.8f;

    private int _selected = -1;

    /// <summary>Scales the items; without one the scale is set at once.</summary>
    public TweenEngine? Tweens { get; set; }

    public int Selected => _selected;

    protected override void Update()
    {
        var content = Node.GetComponent<ScrollView>()?.Content;
        if (content is null || content.Node.ChildCount == 0)
        {
            return;
        }

        var index = FindCentred(content.Node);
        if (index == _selected)
        {
            return;
        }

        _selected = index;
        for (var i = 0; i < content.Node.ChildCount; i++)
        {
            var child = content.Node.GetChild(i);
            var scale = i == index ? 1f : OtherScale;
            if (Tweens is { } tweens)
            {
                tweens.Kill(child);
                tweens.ScaleTo(child, scale, Duration);
            }
            else
            {
                child.RectTransform.LocalScale = new Vector3(scale, scale, 1f);
            }
        }
    }

    private int FindCentred(Node content)
    {
        for (var i = 0; i < content.ChildCount; i++)
        {
            var child = content.GetChild(i).RectTransform;
            if (!RectTransform.ScreenPointToLocalPoint(child.LocalPointToScreenPoint(Vector2.Zero), out var local))
            {
                continue;
            }

            var width = child.Size.X;
            if (local.X >= -0.5f * width && local.X <= width)
            {
                return i;
            }
        }

        return 0;
    }
}
