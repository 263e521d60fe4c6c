using System.Numerics;
using Okey.Framework.Scene;
using Okey.Framework.Templates;
using Okey.Framework.Tweens;
using Okey.Framework.Widgets;

namespace Okey.Client.Store.Wheel;

/// <summary>
/// The small wheel button placed on screens: its wheel shakes to draw the eye, the label shows
/// while the free wheel is open, the timer (with the wait counted down) while it is not.
/// </summary>
public sealed class FortuneWheelButtonView : View
{
    /// <summary>The small wheel image (so spelled).</summary>
    public Node Whell { get; set; } = null!;

    public Node TimerContainer { get; set; } = null!;

    public Text TimerText { get; set; } = null!;

    /// <summary>The wait left, hh:mm:ss, under the timer's caption.</summary>
    public Text CountdownText { get; set; } = null!;

    public Node LabelContainer { get; set; } = null!;

    public Text LabelText { get; set; } = null!;

    /// <summary>The widget's own button; clicks are handled only when it has one.</summary>
    public Button? Button { get; set; }

    public ShakeTween? shake { get; private set; }

    /// <summary>Starts the endless shake of the wheel (when none runs), or stops it and sets the wheel straight.</summary>
    public void Animate(bool run, TweenEngine tweens)
    {
        ArgumentNullException.ThrowIfNull(tweens);
        if (run && shake is null)
        {
            var rect = Whell.RectTransform;
            shake = tweens.Shake(() => rect.LocalEulerAngles, v => rect.LocalEulerAngles = v, 0.5f, new Vector3(0f, 0f, 30f), vibrato: 1, randomness: 90f, fadeOut: true);
            shake.SetLoops(-1).SetTarget(this);
        }
        else if (!run && shake is not null)
        {
            shake.Kill(complete: true);
            shake = null;
            Whell.RectTransform.LocalEulerAngles = Vector3.Zero;
        }
    }
}
