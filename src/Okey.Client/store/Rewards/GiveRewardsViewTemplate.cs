using System.Numerics;
using Okey.Client.Core.UiKit;
using Okey.Client.Store.Purchase;
using Okey.Framework.Drawing;
using Okey.Framework.Input;
using Okey.Framework.Layout;
using Okey.Framework.Scene;
using Okey.Framework.Templates;
using static Okey.Client.Core.UiKit.Kit;

namespace Okey.Client.Store.Rewards;

/// <summary>
/// The reward popup drawn in code at the reference resolution (1280 × 720): a dimmed screen, the
/// card with its close button, the row of reward icons (hidden until the notice names them,
/// centred as they show) and the server's line; the confetti's layer lies between the dimmed screen
/// and the card, so the burst comes out from behind the card and never covers its line.
/// </summary>
public sealed class GiveRewardsViewTemplate : Template<GiveRewardsView>
{
    protected override void Compose(Node root, GiveRewardsView view)
    {
        root.Stretch();
        OwnLayer(root, GiveRewardsView.SortingOrder);
        var dim = root.AddStretched("Dim");
        dim.AddComponent<Image>().Color = Palette.Dim;
        dim.AddComponent<RaycastBlocker>();

        // the confetti flies from behind the card, so the server's line stays legible while it falls
        view.ParticleContainer = root.AddStretched("ParticleContainer");
        var card = root.AddPlaced("Card", Anchors.Center, Vector2.Zero, new Vector2(640f, 320f));
        Tinted(card, PurchaseCardTemplate.Panel, Palette.StoreWindow, 3f);
        card.AddComponent<RaycastBlocker>();
        var close = card.AddPlaced("CloseButton", Anchors.TopRight, new Vector2(-14f, -14f), new Vector2(52f, 52f), pivot: Anchors.TopRight);
        view.CloseButton = Button(close, new ButtonStyle("ButtonRed", Palette.Red, new TextStyle(26f, Color.White, Bold: true)), "X");

        var icons = card.AddPlaced("Icons", Anchors.Top, new Vector2(0f, -56f), new Vector2(420f, 96f), pivot: Anchors.Top);
        Row(icons, 24f, ChildAlignment.MiddleCenter);
        view.TQ = RewardIcons.Chip(icons, "TQ", new Vector2(88f, 88f));
        view.Diamond = RewardIcons.Gem(icons, "Diamond", new Vector2(88f, 88f));
        view.ChatBaloon = Balloon(icons);
        view.TQ.SetActive(false);
        view.Diamond.SetActive(false);
        view.ChatBaloon.SetActive(false);

        view.Text = Label(card.AddPlaced("Text", Anchors.Bottom, new Vector2(0f, 30f), new Vector2(580f, 120f), pivot: Anchors.Bottom), new TextStyle(24f, Color.White, Bold: true));
    }

    private static Node Balloon(Node parent)
    {
        var node = parent.AddPlaced("ChatBaloon", Anchors.Center, Vector2.Zero, new Vector2(88f, 88f));
        var image = Tinted(node, PurchaseCardTemplate.Panel, Palette.Bubble, 6f);
        image.RaycastTarget = false;
        Label(node.AddStretched("Glyph"), new TextStyle(34f, Palette.Ink, Bold: true)).Value = "...";
        return node;
    }
}
