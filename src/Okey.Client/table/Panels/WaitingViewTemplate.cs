using System.Numerics;
using Okey.Client.Core.UiKit;
using Okey.Framework.Drawing;
using Okey.Framework.Layout;
using Okey.Framework.Scene;
using Okey.Framework.Templates;
using Okey.Framework.Widgets;
using static Okey.Client.Core.UiKit.Kit;

namespace Okey.Client.Table.Panels;

/// <summary>The waiting cover: a dim band across the table's middle with its text and five dots.</summary>
public sealed class WaitingViewTemplate : Template<WaitingView>
{
    public WaitingViewTemplate()
        : base(TableScreens.ViewFolder)
    {
    }

    public const int BlipCount = 5;

    protected override void Compose(Node root, WaitingView view)
    {
        root.Stretch();
        var band = root.AddCentered("Band", new Vector2(0f, 40f), new Vector2(560f, 150f));
        // the cover only shows; the table and the overlays under it keep their input
        var shade = band.AddComponent<Image>();
        shade.Color = Palette.Pill;
        shade.RaycastTarget = false;
        view.Text = Label(band.AddCentered("Text", new Vector2(0f, 30f), new Vector2(520f, 50f)), new TextStyle(30f, Color.White));
        view.Text.Value = "Oyuncular bekleniyor";
        for (var i = 0; i < BlipCount; i++)
        {
            var dot = band.AddCentered("Blip" + i, new Vector2((i - ((BlipCount - 1) / 2f)) * 40f, -30f), new Vector2(22f, 22f));
            var image = dot.AddComponent<Image>();
            image.Color = Color.White with { A = 0.2f };
            image.RaycastTarget = false;
            view.Blips.Add(image);
        }
    }
}
