/*
 * Turns the root node itself into the badge: a fixed square with the picture, the button and a
 * stretched label for the count, which the mediator then fills, shows or hides.
 */
using System.Numerics;
using Okey.Client.Core.UiKit;
using Okey.Framework.Drawing;
using Okey.Framework.Layout;
using Okey.Framework.Scene;
using Okey.Framework.Templates;
using Okey.Framework.Widgets;
using static Okey.Client.Core.UiKit.Kit;

namespace Okey.Client.Social.Messages;

/// <summary>The message badge drawn in code: a red round counter, placed by the screen that holds it.</summary>
public sealed class GiftButtonViewTemplate : Template<GiftButtonView>
{
    public const float Side = 28f;

    protected override void Compose(Node root, GiftButtonView view)
    {
        root.RectTransform.SizeDelta = new Vector2(Side, Side);
        var image = Picture(root, "Alert-StoreIcon-4", Palette.Red, 1f);
        view.Button = root.AddComponent<Button>();
        view.Button.TargetGraphic = image;
        view.Text = Label(root.AddStretched("Text"), new TextStyle(15f, Color.White, Bold: true));
        // Keeps a count of several digits on one line in the 28-unit square.
        view.Text.Wrap = false;
    }
}
