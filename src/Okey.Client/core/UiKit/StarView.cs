using System.Numerics;
using Okey.Framework.Drawing;
using Okey.Framework.Scene;

namespace Okey.Client.Core.UiKit;

/// <summary>
/// A sparkle: while its node is active it pops a small star at a random place in the middle two
/// thirds of its rectangle every <see cref="second"/> seconds (0: a value drawn once in
/// [0.6, 1.5] at the first star). Each activation runs exactly one loop, the first one included,
/// so the rate never doubles. Stars already out finish on their own (see <see cref="StarSpark"/>).
/// </summary>
public sealed class StarView : Component
{
    public const float MinSecond = 0.6f;

    public const float MaxSecond = 1.5f;

    private float _untilNext;
    private bool _looping;

    /// <summary>Seconds between stars; 0 until the first star draws it.</summary>
    public float second { get; set; }

    /// <summary>When set, stars are moved under it after placement, keeping their place on screen.</summary>
    public Node? container { get; set; }

    /// <summary>The colour of the stars.</summary>
    public Color StarColor { get; set; } = Palette.Star;

    /// <summary>The size of a star at scale 1.</summary>
    public float StarSize { get; set; } = 24f;

    public Random Random { get; set; } = Random.Shared;

    /// <summary>Star loops running now: 1 while active, 0 otherwise.</summary>
    public int Loops => _looping ? 1 : 0;

    /// <summary>Stars made since the component was added.</summary>
    public int Created { get; private set; }

    protected override void OnEnable()
    {
        // one loop per activation; the first start of the component adds none of its own
        _looping = true;
        _untilNext = 0f;
    }

    protected override void OnDisable() => _looping = false;

    protected override void Update()
    {
        if (!_looping || Clock is not { } clock)
        {
            return;
        }

        _untilNext -= clock.UnscaledDeltaTime;
        while (_untilNext <= 0f)
        {
            InitAnimation();
            if (second <= 0f)
            {
                second = MinSecond + ((float)Random.NextDouble() * (MaxSecond - MinSecond));
            }

            _untilNext += second;
        }
    }

    /// <summary>Makes one star and lets it play.</summary>
    public void InitAnimation()
    {
        var rect = Node.RectTransform.Rect;
        var w = rect.Width / 1.5f;
        var h = rect.Height / 1.5f;
        var x = ((float)Random.NextDouble() - 0.5f) * w;
        var y = ((float)Random.NextDouble() - 0.5f) * h;
        var star = Node.AddChild(new Node("Star"));
        var t = star.RectTransform;
        t.AnchorMin = t.AnchorMax = new Vector2(0.5f, 0.5f);
        t.SizeDelta = new Vector2(StarSize, StarSize);
        t.AnchoredPosition = new Vector2(x, y);
        t.LocalScale = new Vector3(0.2f, 0.2f, 0f);
        t.LocalEulerAngles = new Vector3(0f, 0f, 45f);
        var image = star.AddComponent<Image>();
        image.Color = StarColor;
        image.RaycastTarget = false;
        var group = star.AddComponent<CanvasGroup>();
        group.Alpha = 0.5f;
        group.BlocksPointer = false;
        star.AddComponent<StarSpark>().Target = 0.1f + ((float)Random.NextDouble() * 0.3f);
        if (container is { IsDestroyed: false } target)
        {
            star.SetParent(target, worldPositionStays: true);
        }

        Created++;
    }
}
