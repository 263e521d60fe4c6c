/*
 * Composes the share card and fills the view's canvas, text and button for
 * SharePotBrokenViewMediator. It adds no dimming layer, unlike the broken pot's own template.
 */
using Okey.Client.Core.UiKit;
using System.Numerics;
using Okey.Client.Gameflow.Overlays;
using Okey.Framework.Drawing;
using Okey.Framework.Scene;
using Okey.Framework.Templates;
using static Okey.Client.Gameflow.Ingame.IngameWidgets;

namespace Okey.Client.Gameflow.PotBroken;

/// <summary>The share offer drawn in code: a small framed card under the pot with its text and the share button.</summary>
public sealed class SharePotBrokenViewTemplate : Template<SharePotBrokenView>
{
    protected override void Compose(Node root, SharePotBrokenView view)
    {
        TableOverlay.Root(root);
        // Depends on the canvas that Root has just added; the mediator then changes its order.
        view.Canvas = root.GetComponent<Canvas>()!;
        var card = TableOverlay.Framed(root, "Card", new Vector2(0f, -170f), new Vector2(460f, 130f));
        // Starts without wording; the mediator sets it on registration and again when a share
        // fails.
        view.Text = Text(Place(card, "Text", new Vector2(0.5f, 1f), new Vector2(0f, -14f), new Vector2(420f, 40f), new Vector2(0.5f, 1f)), 21f, Color.White);
        view.ShareButton = Button(Place(card, "ShareButton", new Vector2(0.5f, 0f), new Vector2(0f, 16f), new Vector2(200f, 52f), new Vector2(0.5f, 0f)), Palette.ShareBlue, "PAYLAŞ", 22f, out _);
    }
}
