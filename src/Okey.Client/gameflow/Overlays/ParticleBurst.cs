using System.Numerics;
using Okey.Framework.Drawing;
using Okey.Framework.Scene;
using Okey.Framework.Tweens;

namespace Okey.Client.Gameflow.Overlays;

/// <summary>
/// Throws pieces (confetti, pot shards) from a point along cubic curves: each piece waits a
/// random delay, flies for 0.8 s to a random end at least 150 away while it turns, fades in
/// over 0.1 s and out over 0.4 s, and removes itself when it lands.
/// </summary>
public sealed class ParticleBurst
{
    public const float FlightSeconds = 0.8f;

    public const float MinDistance = 150f;

    private readonly TweenEngine _tweens;
    private readonly Random _random;

    public ParticleBurst(TweenEngine tweens, Random? random = null)
    {
        ArgumentNullException.ThrowIfNull(tweens);
        _tweens = tweens;
        _random = random ?? new Random();
    }

    /// <summary>Seconds of delay: the first piece leaves after <see cref="DelayFrom"/>, the last before <see cref="DelayTo"/>.</summary>
    public float DelayFrom { get; init; }

    public float DelayTo { get; init; } = 1.3f;

    /// <summary>The half-width of the ends above the start.</summary>
    public int Spread { get; init; } = 570;

    /// <summary>The wobble of the ends below the start, around ±270.</summary>
    public int SideWobble { get; init; } = 100;

    /// <summary>How far above the end the second control point lies.</summary>
    public float Lift { get; init; } = 800f;

    /// <summary>The tweens of the pieces, so the owner can end them all.</summary>
    public object Target { get; } = new();

    /// <summary>Throws <paramref name="count"/> pieces, each made by a random maker under a random parent.</summary>
    public void Throw(int count, IReadOnlyList<Node> parents, IReadOnlyList<Func<Node, Node>> makers)
    {
        ArgumentNullException.ThrowIfNull(parents);
        ArgumentNullException.ThrowIfNull(makers);
        if (parents.Count == 0 || makers.Count == 0)
        {
            return;
        }

        for (var i = 0; i < count; i++)
        {
            var parent = parents[_random.Next(parents.Count)];
            var piece = makers[_random.Next(makers.Count)](parent);
            Fly(piece, DelayFrom + ((float)_random.NextDouble() * (DelayTo - DelayFrom)), End());
        }
    }

    /// <summary>A random end at least <see cref="MinDistance"/> from the start.</summary>
    public Vector2 End()
    {
        while (true)
        {
            float y = _random.Next(-300, 200);
            float x = y < 0
                ? (_random.Next(2) == 0 ? 270 : -270) + _random.Next(-SideWobble, SideWobble)
                : _random.Next(-Spread, Spread);
            var end = new Vector2(x, y);
            if (end.Length() >= MinDistance)
            {
                return end;
            }
        }
    }

    /// <summary>The point at <paramref name="t"/> of the curve from the start to <paramref name="end"/>.</summary>
    public Vector2 At(Vector2 end, float t)
    {
        var p1 = new Vector2(0f, 100f);
        var p2 = new Vector2(end.X, end.Y + Lift);
        var u = 1f - t;
        return (3f * u * u * t * p1) + (3f * u * t * t * p2) + (t * t * t * end);
    }

    private void Fly(Node piece, float delay, Vector2 end)
    {
        var rect = piece.RectTransform;
        rect.AnchoredPosition = Vector2.Zero;
        // pieces drawn without a sprite keep their own tint; only their opacity is animated
        var image = piece.GetComponent<Image>();
        var tint = image?.Color ?? Color.White;
        if (image is not null)
        {
            image.Color = tint with { A = 0f };
        }

        var t = 0f;
        _tweens.To(() => t, v => t = v, 1f, FlightSeconds).SetDelay(delay).SetEase(Ease.Linear).SetUnscaled().SetTarget(Target)
            .OnUpdate(() =>
            {
                if (!piece.IsDestroyed)
                {
                    rect.AnchoredPosition = At(end, t);
                }
            })
            .OnComplete(piece.Destroy);
        float angle = _random.Next(0, 180);
        var turn = 0f;
        _tweens.To(() => turn, v => turn = v, angle, FlightSeconds).SetDelay(delay).SetUnscaled().SetTarget(Target)
            .OnUpdate(() =>
            {
                if (!piece.IsDestroyed)
                {
                    rect.LocalEulerAngles = new Vector3(0f, 0f, turn);
                }
            });
        if (image is null)
        {
            return;
        }

        var alpha = 0f;
        _tweens.Sequence()
            .Append(_tweens.To(() => alpha, v => alpha = v, 1f, 0.1f))
            .Insert(0.4f, _tweens.To(() => alpha, v => alpha = v, 0f, 0.4f))
            .SetDelay(delay).SetUnscaled().SetTarget(Target)
            .OnUpdate(() => image.Color = tint with { A = alpha });
    }
}
