/*
 * Builds the card's nodes: a stretched root with five labels under it, one per row, sharing one
 * text style. Each label is stored on the view without a text, because the mediator fills them
 * later from the room's rules.
 */
using System.Numerics;
using Okey.Client.Core.UiKit;
using Okey.Framework.Drawing;
using Okey.Framework.Layout;
using Okey.Framework.Scene;
using Okey.Framework.Templates;
using Okey.Framework.Widgets;
using static Okey.Client.Core.UiKit.Kit;

namespace Okey.Client.Table.Panels;

/// <summary>The invitation card: five short rule lines stacked inside whatever container it is put into.</summary>
public sealed class InviteRequestDetailsViewTemplate : Template<InviteRequestDetailsView>
{
    public InviteRequestDetailsViewTemplate()
        : base(TableScreens.ViewFolder)
    {
    }

    protected override void Compose(Node root, InviteRequestDetailsView view)
    {
        root.Stretch();
        var style = new TextStyle(22f, Palette.Ink);
        view.BetText = Line(root, "BetText", 0, style);
        view.TypeText = Line(root, "TypeText", 1, style);
        view.TimeText = Line(root, "TimeText", 2, style);
        view.FourPlayerText = Line(root, "FourPlayerText", 3, style);
        view.ColorOrGameCountText = Line(root, "ColorOrGameCountText", 4, style);
    }

    /// <summary>
    /// Rows step down by 30 from -6, so row 0 lies at y -6 and row 4 at -126. With a height of 28,
    /// neighbouring rows stay 2 apart.
    /// </summary>
    private static Text Line(Node root, string name, int row, TextStyle style) =>
        Label(root.AddPlaced(name, Anchors.Top, new Vector2(0f, -6f - (row * 30f)), new Vector2(240f, 28f), new Vector2(0.5f, 1f)), style);
}
