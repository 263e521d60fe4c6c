/*
 * Builds the lag indicator's nodes and hands the icons and the number to the view. The four icons
 * are stacked on one spot and start inactive, so the mediator shows a level by activating one of
 * them. Nothing here reads a lag.
 */
using System.Numerics;
using Okey.Client.Core.UiKit;
using Okey.Framework.Drawing;
using Okey.Framework.Layout;
using Okey.Framework.Scene;
using Okey.Framework.Templates;
using Okey.Framework.Widgets;
using static Okey.Client.Core.UiKit.Kit;

namespace Okey.Client.Gameflow.Lag;

/// <summary>The lag indicator in the top-left corner: four signal icons (bars from weak red to strong green) over the number.</summary>
public sealed class LagViewTemplate : Template<LagView>
{
    public const int SortingOrder = 90;

    /// <summary>
    /// Indexed by the icon number of LagLevel: entry 0 colours the worst lag and entry 3 the best.
    /// The length also sets how many icons are built, so order and count must follow IconOf.
    /// </summary>
    private static readonly Color[] Tints =
    [
        Palette.Red,
        Palette.LagWeak,
        Palette.LagFair,
        Palette.LagGood,
    ];

    protected override void Compose(Node root, LagView view)
    {
        root.Stretch();
        var canvas = root.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = SortingOrder;
        var box = root.AddPlaced("LagBox", new Vector2(0f, 1f), new Vector2(12f, -64f), new Vector2(96f, 44f), new Vector2(0f, 1f));
        view.Wireless = new Image[Tints.Length];
        for (var i = 0; i < Tints.Length; i++)
        {
            var icon = box.AddPlaced("Wireless" + i, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(40f, 40f), new Vector2(0f, 0.5f));
            var level = i + 1;
            for (var bar = 0; bar < 4; bar++)
            {
                var height = 10f + (bar * 8f);
                var node = icon.AddPlaced("Bar" + bar, new Vector2(0f, 0f), new Vector2(bar * 10f, 2f), new Vector2(7f, height), new Vector2(0f, 0f));
                var image = node.AddComponent<Image>();
                // Icon i lights its first i + 1 bars: icon 1 has two tinted bars and two in the
                // off colour.
                image.Color = bar < level ? Tints[i] : Palette.BarOff;
                image.RaycastTarget = false;
            }

            view.Wireless[i] = icon.AddComponent<Image>();
            // The icon's own image is transparent; the picture is its child bars, which appear and
            // vanish with the node.
            view.Wireless[i].Color = Color.Clear;
            view.Wireless[i].RaycastTarget = false;
            icon.SetActive(false);
        }

        var text = Label(box.AddPlaced("Lag", new Vector2(0f, 0.5f), new Vector2(44f, 0f), new Vector2(56f, 30f), new Vector2(0f, 0.5f)), new TextStyle(20f, Color.White, TextAlignment.Left, Bold: true));
        text.Wrap = false;
        view.Lag = text;
    }
}
