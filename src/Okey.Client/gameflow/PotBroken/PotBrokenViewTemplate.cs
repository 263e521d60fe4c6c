/*
 * Builds the node tree of the broken-pot animation and hands the view the parts that
 * PotBrokenViewMediator animates. The whole pot and the broken one share one centre, so fading the
 * first out and the second in looks like a single pot cracking. Nothing moves here: the mediator
 * drives the fades, and ParticleBurst calls the shard makers.
 */
using Okey.Client.Core.UiKit;
using System.Numerics;
using Okey.Client.Gameflow.Overlays;
using Okey.Framework.Drawing;
using Okey.Framework.Layout;
using Okey.Framework.Scene;
using Okey.Framework.Templates;
using static Okey.Client.Gameflow.Ingame.IngameWidgets;

namespace Okey.Client.Gameflow.PotBroken;

/// <summary>The broken pot drawn in code: a round gold pot, its cracked halves and four shard makers.</summary>
public sealed class PotBrokenViewTemplate : Template<PotBrokenView>
{
    private static readonly Color[] ShardColors =
    [
        Palette.Gold, Palette.PotGold, Palette.PotGoldDark, Palette.PotGoldLight,
    ];

    protected override void Compose(Node root, PotBrokenView view)
    {
        // Root adds the canvas that the next line reads, so it has to run first.
        TableOverlay.Root(root);
        view.Canvas = root.GetComponent<Canvas>()!;
        TableOverlay.Dimmer(root, "Overlay", Palette.Shade);
        var pot = Place(root, "PotImage", new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(180f, 150f));
        view.PotImage = Rounded(pot, Palette.Gold);
        Text(NodeLayout.AddStretched(pot, "Label"), 34f, Palette.PotInk, "ÇANAK", bold: true);

        var broken = Place(root, "PotBrokenImage", new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(200f, 150f));
        view.PotBrokenImage = broken.AddComponent<Image>();
        // The parent image stays clear because the two halves are its visible part; the mediator
        // fades them together through a CanvasGroup on this node.
        view.PotBrokenImage.Color = Color.Clear;
        view.PotBrokenImage.RaycastTarget = false;
        var left = Place(broken, "Left", new Vector2(0f, 0.5f), new Vector2(0f, -6f), new Vector2(88f, 140f), new Vector2(0f, 0.5f));
        Rounded(left, Palette.PotHandle);
        left.RectTransform.LocalEulerAngles = new Vector3(0f, 0f, 8f);
        var right = Place(broken, "Right", new Vector2(1f, 0.5f), new Vector2(0f, -6f), new Vector2(88f, 140f), new Vector2(1f, 0.5f));
        Rounded(right, Palette.PotHandle);
        right.RectTransform.LocalEulerAngles = new Vector3(0f, 0f, -8f);

        // Shards start at the container's origin, so it sits at the pot's own offset of (0, 40);
        // move both together.
        view.ParticleContainer = Place(root, "ParticleContainer", new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), Vector2.Zero).RectTransform;
        // One maker for each colour: ParticleBurst picks among the four at random, so a shard has
        // a one in four chance of each.
        view.ParticleTemplates = [.. ShardColors.Select(color => (Func<Node, Node>)(parent => Shard(parent, color)))];
    }

    private static Node Shard(Node parent, Color color)
    {
        // ParticleBurst takes the image's colour as the tint and animates only its opacity; a
        // shard without an Image would fly without fading.
        var shard = parent.AddChild(new Node("Shard"));
        shard.RectTransform.SizeDelta = new Vector2(18f, 12f);
        var image = shard.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = false;
        return shard;
    }
}
