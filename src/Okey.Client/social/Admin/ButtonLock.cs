using Okey.Framework.Tweens;
using Okey.Framework.Widgets;

namespace Okey.Client.Social.Admin;

/// <summary>
/// Keeps buttons not interactable for a while after use. A lock's end frees the buttons only when
/// no newer lock of them was taken meanwhile; the newest lock decides when they come back.
/// </summary>
public sealed class ButtonLock(TweenEngine tweens, params Button[] buttons)
{
    private int _generation;
    private Sequence? _timer;

    public bool Locked { get; private set; }

    public void Lock(float seconds)
    {
        var generation = ++_generation;
        Locked = true;
        Set(false);
        _timer = tweens.DelayedCall(seconds, () =>
        {
            if (generation == _generation)
            {
                Release();
            }
        });
    }

    /// <summary>Frees the buttons now (an answer came before the lock's time).</summary>
    public void Release()
    {
        _generation++;
        _timer?.Kill();
        _timer = null;
        Locked = false;
        Set(true);
    }

    private void Set(bool interactable)
    {
        foreach (var button in buttons)
        {
            button.Interactable = interactable;
        }
    }
}
