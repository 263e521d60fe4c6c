using System.Numerics;
using Okey.Client.Core.UiKit;
using Okey.Client.Store.Purchase;
using Okey.Framework.Drawing;
using Okey.Framework.Input;
using Okey.Framework.Layout;
using Okey.Framework.Scene;
using Okey.Framework.Widgets;
using static Okey.Client.Core.UiKit.Kit;

namespace Okey.Client.Store.Rewards;

/// <summary>The frame the reward windows share: a dimmed screen that takes the presses, the card, its gold title and its red close button.</summary>
public static class RewardWindowFrame
{
    /// <summary>Draws the frame on <paramref name="root"/> and returns the card the window's parts go on.</summary>
    public static Node Compose(Node root, Vector2 size, string title, out CanvasGroup group, out Text titleText, out Button close)
    {
        ArgumentNullException.ThrowIfNull(root);
        root.Stretch();
        group = root.AddComponent<CanvasGroup>();
        var dim = root.AddStretched("Dim");
        dim.AddComponent<Image>().Color = Palette.Dim;
        dim.AddComponent<RaycastBlocker>();
        var card = root.AddPlaced("Card", Anchors.Center, Vector2.Zero, size);
        Tinted(card, PurchaseCardTemplate.Panel, Palette.StoreWindow, 3f);
        card.AddComponent<RaycastBlocker>();
        titleText = Label(card.AddPlaced("TitleText", Anchors.Top, new Vector2(0f, -16f), new Vector2(600f, 48f), pivot: Anchors.Top), new TextStyle(34f, Palette.Gold, Bold: true));
        titleText.Value = title;
        var button = card.AddPlaced("CloseButton", Anchors.TopRight, new Vector2(-14f, -14f), new Vector2(52f, 52f), pivot: Anchors.TopRight);
        close = Button(button, new ButtonStyle("ButtonRed", Palette.Red, new TextStyle(26f, Color.White, Bold: true)), "X");
        return card;
    }
}
