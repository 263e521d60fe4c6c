using Okey.Framework.Scene;
using Okey.Framework.Templates;
using Okey.Framework.Tweens;
using Okey.Framework.Widgets;

namespace Okey.Client.Store.Video;

/// <summary>The small pulsing button that opens watch and earn; placed on screens as part of their templates.</summary>
public sealed class RewardedVideoButtonView : View
{
    /// <summary>The part that pulses; the widget itself when null.</summary>
    public Node? ButtonView { get; set; }

    public Button Button { get; set; } = null!;

    public Node? LabelContainer { get; set; }

    public Text? LabelText { get; set; }

    public Tween? tween { get; private set; }

    public void Animate(bool run, TweenEngine tweens)
    {
        ArgumentNullException.ThrowIfNull(tweens);
        var target = ButtonView ?? Node;
        if (run && tween is null)
        {
            tween = tweens.ScaleTo(target, 1.2f, 1f).SetLoops(-1, LoopType.Yoyo).SetTarget(this);
        }
        else if (!run && tween is not null)
        {
            tween.Kill(complete: true);
            tween = null;
            target.RectTransform.LocalScale = System.Numerics.Vector3.One;
        }
    }
}
