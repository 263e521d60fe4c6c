/*
 * Assembles the wheel from tinted copies of one disc picture and animates its lights. Build makes
 * a fixed container holding rim, hub, pointer, lights and arrow, and inside it a separate disc
 * node that carries the spinner component, the slices and the prizes, so these move together when
 * that node rotates. Slice and prize angles come from the spinner's own RotationByIndex, which
 * keeps the drawing in step with where the spinner stops. The caller passes the returned lights to
 * ChaseLights and animates the arrow itself.
 */
using System.Numerics;
using Okey.Client.Core.UiKit;
using Okey.Framework.Drawing;
using Okey.Framework.Layout;
using Okey.Framework.Scene;
using Okey.Framework.Tweens;
using Okey.Framework.Widgets;
using static Okey.Client.Core.UiKit.Kit;

namespace Okey.Client.Store.Wheel;

/// <summary>
/// Draws a fortune wheel in code: a gold rim, the segments as radial slices of one disc, each
/// with its prize written along its radius, a hub, the pointer at the top, a ring of lights
/// around the rim and the hint arrow. Both wheels are drawn by it; the prizes differ.
/// </summary>
public static class WheelFace
{
    public const string Disc = "FortuneWheel-Disc";

    /// <summary>Where the hint arrow rests, beside the pointer above the rim; it bobs up from there.</summary>
    public static readonly Vector2 ArrowPlace = new(-150f, 226f);

    /// <summary>
    /// The upper end of the bob, (-150, 240). Static fields are initialized in textual order, so
    /// this must stay below ArrowPlace, or it would be computed from a zero vector.
    /// </summary>
    public static readonly Vector2 ArrowBob = ArrowPlace + new Vector2(0f, 14f);

    /// <summary>One segment: its caption and colour.</summary>
    public readonly record struct Segment(string Caption, Color Colour);

    /// <summary>
    /// Creates the wheel under the parent and returns its spinner, with the lights in clockwise
    /// order and the arrow node. T's RotationByIndex needs at least as many entries as there are
    /// segments, or the loop fails on its index; the entries should also lie 360 / count degrees
    /// apart, because each slice is drawn exactly that wide.
    /// </summary>
    public static T Build<T>(Node parent, float size, IReadOnlyList<Segment> segments, out IReadOnlyList<Image> lights, out Node arrow)
        where T : WheelSpinnerView, new()
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(segments);
        var container = parent.AddPlaced("WheelContainer", Anchors.Center, Vector2.Zero, new Vector2(size + 40f, size + 40f));
        var rim = container.AddPlaced("Rim", Anchors.Center, Vector2.Zero, new Vector2(size + 34f, size + 34f));
        Tinted(rim, Disc, Palette.GoldDark, 1f).RaycastTarget = false;
        var rimLight = rim.AddPlaced("RimLight", Anchors.Center, Vector2.Zero, new Vector2(size + 20f, size + 20f));
        Tinted(rimLight, Disc, Palette.Gold, 1f).RaycastTarget = false;

        var discNode = container.AddPlaced("Wheel", Anchors.Center, Vector2.Zero, new Vector2(size, size));
        // A fully transparent picture that receives the pointer for the whole disc node, since the
        // slices drawn over it have RaycastTarget off.
        var hit = discNode.AddComponent<Image>();
        hit.Color = Color.Clear;
        var spinner = discNode.AddComponent<T>();
        var slice = 360f / segments.Count;
        for (var i = 0; i < segments.Count; i++)
        {
            var angle = spinner.RotationByIndex[i];
            var wedge = discNode.AddStretched("Segment" + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            var image = Tinted(wedge, Disc, segments[i].Colour, 1f);
            image.Type = ImageType.Filled;
            image.FillMethod = FillMethod.Radial360;
            image.FillOrigin = FillOrigin.Top;
            image.FillClockwise = true;
            image.FillAmount = 1f / segments.Count;
            image.RaycastTarget = false;
            // The fill starts at the top and runs clockwise, so an unturned slice would begin at
            // its angle instead of being centred on it. Positive z turns counterclockwise: with
            // eight segments, index 0 gets +22.5 and straddles the top, while index 1 gets 22.5 -
            // 45 = -22.5 and covers 22.5 to 67.5 degrees clockwise.
            wedge.RectTransform.LocalEulerAngles = new Vector3(0f, 0f, (slice / 2f) - angle);

            var direction = spinner.SegmentDirection(i);
            var label = discNode.AddPlaced("Prize" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), Anchors.Center, direction * size * 0.33f, new Vector2(size * 0.36f, 34f));
            // Turns the caption along its radius so that it reads from the hub outwards: 90
            // degrees at the top, 0 for the segment at 90 degrees on the right, and -180, upside
            // down, for the one at 270 on the left.
            label.RectTransform.LocalEulerAngles = new Vector3(0f, 0f, 90f - angle);
            var text = Label(label, new TextStyle(size * 0.052f, Color.White, Bold: true));
            text.Wrap = false;
            text.Value = segments[i].Caption;
        }

        var hub = container.AddPlaced("Hub", Anchors.Center, Vector2.Zero, new Vector2(size * 0.2f, size * 0.2f));
        Tinted(hub, Disc, Palette.Gold, 1f).RaycastTarget = false;
        var hubInner = hub.AddPlaced("HubInner", Anchors.Center, Vector2.Zero, new Vector2(size * 0.13f, size * 0.13f));
        Tinted(hubInner, Disc, Palette.GoldDark, 1f).RaycastTarget = false;

        var indicator = container.AddPlaced("Indicator", Anchors.Top, new Vector2(0f, 6f), new Vector2(34f, 34f));
        // A square turned by 45 degrees, so that one corner points down at the disc.
        indicator.RectTransform.LocalEulerAngles = new Vector3(0f, 0f, 45f);
        Tinted(indicator, Purchase.PurchaseCardTemplate.Panel, Palette.Red, 6f).RaycastTarget = false;

        var ring = new List<Image>();
        for (var i = 0; i < 16; i++)
        {
            // Sixteen lights, 22.5 degrees apart. Sine for x and cosine for y put light 0 at the
            // top and go clockwise, so light 4 is at the far right. For size 440 the radius is
            // 229, between the disc's edge at 220 and the rim's at 237.
            var a = i * MathF.PI / 8f;
            var place = new Vector2(MathF.Sin(a), MathF.Cos(a)) * ((size + 18f) / 2f);
            var light = container.AddPlaced("Light" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), Anchors.Center, place, new Vector2(13f, 13f));
            var bulb = Tinted(light, Disc, Palette.Cream, 1f);
            bulb.RaycastTarget = false;
            ring.Add(bulb);
        }

        lights = ring;
        arrow = container.AddPlaced("Arrow", Anchors.Center, ArrowPlace, new Vector2(120f, 44f));
        Tinted(arrow, Purchase.PurchaseCardTemplate.Panel, Palette.Pill, 3f).RaycastTarget = false;
        var hint = Label(arrow.AddStretched("Text"), new TextStyle(18f, Palette.Gold, Bold: true));
        hint.Value = "ÇEVİR!";
        return spinner;
    }

    /// <summary>The lights chase round: each lights up in turn, then each goes out in turn, again and again.</summary>
    public static void ChaseLights(Okey.Framework.Tweens.TweenEngine tweens, IReadOnlyList<Image> lights, object target)
    {
        ArgumentNullException.ThrowIfNull(tweens);
        ArgumentNullException.ThrowIfNull(lights);
        var sequence = tweens.Sequence();
        foreach (var light in lights)
        {
            // The bulbs start opaque, so without this reset the first round's fade to 1 would show
            // nothing. Only the alpha changes; the colour stays.
            sequence.AppendCallback(() => light.Color = light.Color with { A = 0f });
            sequence.Append(tweens.FadeTo(light, 1f, 0.1f));
        }

        foreach (var light in lights)
        {
            sequence.Append(tweens.FadeTo(light, 0f, 0.1f));
        }

        // Sixteen lights at 0.1 seconds, in and out, make a round of 3.2 seconds. It repeats
        // without end, so the owner has to stop it through the target, as the mediator does with
        // Tweens.Kill(this) in OnRemove.
        sequence.SetLoops(-1).SetTarget(target);
    }
}
