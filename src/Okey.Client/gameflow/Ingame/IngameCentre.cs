using Okey.Framework.Tweens;

namespace Okey.Client.Gameflow.Ingame;

/// <summary>
/// The centre block of the table shell: scaled to the height of the screen's centre every
/// <see cref="ScaleSeconds"/>, a little larger in big-rack mode, where the big chat buttons
/// replace the top bar.
/// </summary>
public sealed class IngameCentre
{
    /// <summary>Real seconds between two centre-scale computations.</summary>
    public const float ScaleSeconds = 0.1f;

    private readonly IngameView _view;
    private readonly TweenEngine _tweens;
    private readonly object _scaleTimer = new();

    public IngameCentre(IngameView view, TweenEngine tweens)
    {
        _view = view ?? throw new ArgumentNullException(nameof(view));
        _tweens = tweens ?? throw new ArgumentNullException(nameof(tweens));
    }

    /// <summary>Whether big-rack mode is on (never in the 3D look).</summary>
    public bool IsBig { get; private set; }

    /// <summary>Big-rack mode on or off: the big chat buttons or the top bar, then the centre's scale.</summary>
    public void OnBigScreen(bool big, bool is3D)
    {
        IsBig = big && !is3D;
        _view.BigChatButtons.Alpha = IsBig ? 1f : 0f;
        _view.BigChatButtons.Interactable = IsBig;
        _view.BigChatButtons.BlocksPointer = IsBig;
        _view.Tops.Alpha = IsBig ? 0f : 1f;
        _view.Tops.Interactable = !IsBig;
        _view.Tops.BlocksPointer = !IsBig;
        Scale();
    }

    /// <summary>Scales now and again every <see cref="ScaleSeconds"/> until <see cref="Stop"/>.</summary>
    public void Loop()
    {
        Scale();
        _tweens.DelayedCall(ScaleSeconds, Loop, unscaled: true).SetTarget(_scaleTimer);
    }

    public void Stop() => _tweens.Kill(_scaleTimer);

    /// <summary>Scales the centre block to the height of the screen's centre.</summary>
    public void Scale()
    {
        var scale = _view.ScreenCenter.Rect.Height * 0.0020089285f * (IsBig ? 1.1f : 1f);
        scale = MathF.Min(scale, 0.93f);
        var center = _view.CenterTop;
        center.AnchoredPosition = center.AnchoredPosition with { Y = IsBig ? 99f + (30f * scale) : 99f };
        center.LocalScale = new System.Numerics.Vector3(scale, scale, 0f);
    }
}
