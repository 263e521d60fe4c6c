using System.Numerics;
using Okey.Client.Core.UiKit;
using Okey.Framework.Drawing;
using Okey.Framework.Layout;
using Okey.Framework.Scene;
using Okey.Framework.Templates;
using Okey.Framework.Widgets;
using static Okey.Client.Core.UiKit.Kit;

namespace Okey.Client.Table.Panels;

/// <summary>The winners' hands panel: a two-line notice filling its holder and the (hidden) stone board below it.</summary>
public sealed class GameFinishedDetailsViewTemplate : Template<GameFinishedDetailsView>
{
    public GameFinishedDetailsViewTemplate()
        : base(TableScreens.ViewFolder)
    {
    }

    protected override void Compose(Node root, GameFinishedDetailsView view)
    {
        root.Stretch();
        view.Text = Label(root.AddStretched("Text", 8f), new TextStyle(28f, Color.White));

        // the notice only shows; the overlay's buttons under it keep their input
        view.Text.RaycastTarget = false;
        view.Board = root.AddCentered("Board", new Vector2(0f, -60f), new Vector2(600f, 60f));
    }
}
