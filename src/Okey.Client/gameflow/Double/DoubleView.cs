using System.Numerics;
using Okey.Framework.Drawing;
using Okey.Framework.Scene;
using Okey.Framework.Templates;
using Okey.Framework.Tweens;
using Okey.Framework.Widgets;
using Okey.Net.Data;

namespace Okey.Client.Gameflow.Double;

/// <summary>
/// The duel's doubling exchange: the waiting panel of my own request, or the opponent's offer with
/// its timer bar and the accept and refuse buttons, and the chip shower into the points display
/// once a double is settled. Built by <see cref="DoubleViewTemplate"/>; driven by <see cref="DoubleViewMediator"/>.
/// </summary>
public sealed class DoubleView : View
{
    /// <summary>Flights of the chip shower; each flies a top and a bottom chip.</summary>
    public const int Flights = 15;

    public const float FlightSeconds = 0.7f;

    public const float FlightStagger = 0.05f;

    /// <summary>The "$DTS" request that opened the offer; null for my own request.</summary>
    public ISFSObject? Data { get; set; }

    public CanvasGroup Group { get; set; } = null!;

    /// <summary>The dim layer under the panel.</summary>
    public Image Background { get; set; } = null!;

    public Node Container { get; set; } = null!;

    public Text TitleText { get; set; } = null!;

    public Text InfoText { get; set; } = null!;

    /// <summary>Its width shows the time left (full at <see cref="DoubleViewTemplate.TimerWidth"/>).</summary>
    public RectTransform TimerBarMask { get; set; } = null!;

    public Image TimerBar { get; set; } = null!;

    public Node Buttons { get; set; } = null!;

    public Button DeclineButton { get; set; } = null!;

    public Button AcceptButton { get; set; } = null!;

    public Text DeclineButtonText { get; set; } = null!;

    public Text AcceptButtonText { get; set; } = null!;

    /// <summary>The chip display over the table's points background.</summary>
    public RectTransform TQContainer { get; set; } = null!;

    /// <summary>Where the chips land.</summary>
    public RectTransform TQIcon { get; set; } = null!;

    public Node TQTop { get; set; } = null!;

    public Node TQBottom { get; set; } = null!;

    /// <summary>Chip copies in the air.</summary>
    public int FlyingCount { get; private set; }

    /// <summary>
    /// The chip shower: the panel and the dim layer go, then fifteen flights 0.05 s apart, each a
    /// copy of the top and of the bottom chip flying a curve of 0.7 s into <see cref="TQIcon"/>,
    /// which jumps at every landing and settles at its own size with the last one.
    /// </summary>
    public void GiveReward(TweenEngine tweens, Random random, object target)
    {
        ArgumentNullException.ThrowIfNull(tweens);
        ArgumentNullException.ThrowIfNull(random);
        Container.SetActive(false);
        Background.Enabled = false;
        var end = TQIcon.AnchoredPosition;
        for (var i = 0; i < Flights; i++)
        {
            Fly(TQTop, i, end, tweens, random, target);
            Fly(TQBottom, i, end, tweens, random, target);
        }
    }

    /// <summary>A random icon jump for a landing; the last flight lands at exactly 1.</summary>
    public static float RandomScaleTQ(Random random, bool last) => last ? 1f : 1f + ((float)random.NextDouble() * 0.4f);

    private void Fly(Node graphic, int index, Vector2 end, TweenEngine tweens, Random random, object target)
    {
        var copy = graphic.Parent!.AddChild(new Node(graphic.Name + "Flight" + index));
        copy.RectTransform.AnchorMin = graphic.RectTransform.AnchorMin;
        copy.RectTransform.AnchorMax = graphic.RectTransform.AnchorMax;
        copy.RectTransform.SizeDelta = graphic.RectTransform.SizeDelta;
        copy.RectTransform.AnchoredPosition = graphic.RectTransform.AnchoredPosition;
        DoubleViewTemplate.Chip(copy, graphic == TQTop);
        copy.SetParent(TQIcon.Node.Parent, worldPositionStays: true);
        copy.SetActive(false);
        var start = copy.RectTransform.AnchoredPosition;
        var control = start + new Vector2(Offset(random), Offset(random));
        var last = index == Flights - 1;
        var t = 0f;
        FlyingCount++;
        tweens.To(() => t, v => t = v, 1f, FlightSeconds)
            .SetDelay(index * FlightStagger)
            .SetUnscaled()
            .SetTarget(target)
            .OnStart(() => copy.SetActive(true))
            .OnUpdate(() => copy.RectTransform.AnchoredPosition = Bezier(start, control, end, t))
            .OnComplete(() =>
            {
                var scale = RandomScaleTQ(random, last);
                TQIcon.LocalScale = new Vector3(scale, scale, 1f);
                FlyingCount--;
                copy.Destroy();
            });
    }

    private static float Offset(Random random) => random.Next(150, 350) * (random.Next(2) == 0 ? -1f : 1f);

    private static Vector2 Bezier(Vector2 start, Vector2 control, Vector2 end, float t)
    {
        var u = 1f - t;
        return (u * u * start) + (2f * t * u * control) + (t * t * end);
    }
}
