using System.Numerics;
using Okey.Client.Core.UiKit;
using Okey.Framework.Drawing;
using Okey.Framework.Layout;
using Okey.Framework.Scene;
using Okey.Framework.Tweens;

namespace Okey.Client.Store.Rewards;

/// <summary>
/// A burst of confetti: small pieces in the reward colours leave the centre of a container, each
/// after its own delay of at most <see cref="MaxDelay"/>, fly outwards, turn and fade over
/// <see cref="FlightSeconds"/>, and are destroyed when they land. Every rewarding screen bursts
/// its confetti with this one class.
/// </summary>
public sealed class Confetti
{
    public const float MaxDelay = 0.8f;

    public const float FlightSeconds = 0.8f;

    private static readonly Color[] Colours = [Palette.Gold, Palette.Green, Palette.Red, Palette.Blue, Palette.Orange, Palette.Turbo];

    private readonly TweenEngine _tweens;
    private readonly Random _random;

    public Confetti(TweenEngine tweens, Random? random = null)
    {
        ArgumentNullException.ThrowIfNull(tweens);
        _tweens = tweens;
        _random = random ?? new Random();
    }

    /// <summary>The tweens of the bursts, so the owner ends them when it goes.</summary>
    public object Target { get; } = new();

    /// <summary>Throws <paramref name="count"/> pieces from the centre of <paramref name="container"/>.</summary>
    public void Burst(Node container, int count)
    {
        ArgumentNullException.ThrowIfNull(container);
        for (var i = 0; i < count; i++)
        {
            var size = new Vector2(_random.Next(8, 16), _random.Next(12, 22));
            var piece = container.AddPlaced("Confetti" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), Anchors.Center, Vector2.Zero, size);
            var image = piece.AddComponent<Image>();
            image.Color = Colours[_random.Next(Colours.Length)];
            image.RaycastTarget = false;
            piece.SetActive(false);
            var angle = _random.NextDouble() * Math.PI * 2;
            var reach = _random.Next(180, 520);
            var end = new Vector2((float)Math.Cos(angle) * reach, (float)Math.Sin(angle) * reach * 0.7f);
            var turn = _random.Next(-540, 540);
            var colour = image.Color;
            var t = 0f;
            _tweens.To(() => t, value =>
            {
                t = value;
                piece.SetActive(true);
                piece.RectTransform.AnchoredPosition = end * value;
                piece.RectTransform.LocalEulerAngles = new Vector3(0f, 0f, turn * value);
                image.Color = colour with { A = Math.Clamp((1f - value) / 0.3f, 0f, 1f) };
            }, 1f, FlightSeconds)
                .SetEase(Ease.OutQuad)
                .SetDelay((float)_random.NextDouble() * MaxDelay)
                .SetTarget(Target)
                .OnComplete(piece.Destroy);
        }
    }

    /// <summary>Ends every burst at once.</summary>
    public void Stop() => _tweens.Kill(Target);
}
