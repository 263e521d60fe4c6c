using Okey.Framework.Tweens;

namespace Okey.Client.Gameflow.Ingame;

/// <summary>
/// The centre block of the table shell: scaled to the height of the screen's centre every
/// <see cref="ScaleSeconds"/>, a little larger in big-rack mode, where the top bar keeps clear of
/// the raised board or, without the room for it, the big chat buttons replace it.
/// </summary>
public sealed class IngameCentre
{
    /// <summary>Real seconds between two centre-scale computations.</summary>
    public const float ScaleSeconds = 0.1f;

    private readonly IngameView _view;
    private readonly TweenEngine _tweens;
    private readonly IngameTopBar _topBar;
    private readonly object _scaleTimer = new();

    public IngameCentre(IngameView view, TweenEngine tweens, IngameTopBar topBar)
    {
        _view = view ?? throw new ArgumentNullException(nameof(view));
        _tweens = tweens ?? throw new ArgumentNullException(nameof(tweens));
        _topBar = topBar ?? throw new ArgumentNullException(nameof(topBar));
    }

    /// <summary>Whether big-rack mode is on (never in the 3D look).</summary>
    public bool IsBig { get; private set; }

    /// <summary>
    /// Big-rack mode on or off: the centre's scale and the top bar, laid again once the board has
    /// raised or lowered itself for the same change.
    /// </summary>
    public void OnBigScreen(bool big, bool is3D)
    {
        IsBig = big && !is3D;
        Scale();
        _tweens.DelayedCall(0f, () => _topBar.Lay(IsBig), unscaled: true).SetTarget(_scaleTimer);
    }

    /// <summary>Scales now and again every <see cref="ScaleSeconds"/> until <see cref="Stop"/>.</summary>
    public void Loop()
    {
        Scale();
        _tweens.DelayedCall(ScaleSeconds, Loop, unscaled: true).SetTarget(_scaleTimer);
    }

    public void Stop() => _tweens.Kill(_scaleTimer);

    /// <summary>Scales the centre block to the height of the screen's centre and lays the top bar beside the board.</summary>
    public void Scale()
    {
        _topBar.Lay(IsBig);
        var scale = _view.ScreenCenter.Rect.Height * 0.0020089285f * (IsBig ? 1.1f : 1f);
        scale = MathF.Min(scale, 0.93f);
        var center = _view.CenterTop;
        center.AnchoredPosition = center.AnchoredPosition with { Y = IsBig ? 99f + (30f * scale) : 99f };
        center.LocalScale = new System.Numerics.Vector3(scale, scale, 0f);
    }
}
