using System.Numerics;
using Okey.Client.Core.UiKit;
using Okey.Framework.Drawing;
using Okey.Framework.Input;
using Okey.Framework.Layout;
using Okey.Framework.Scene;
using Okey.Framework.Templates;
using static Okey.Client.Core.UiKit.Kit;

namespace Okey.Client.Core.Dialogs.Views;

/// <summary>The loading view drawn in code: a dim screen that swallows taps, and a framed box with the text.</summary>
public sealed class LoadingViewTemplate : Template<LoadingView>
{
    protected override void Compose(Node root, LoadingView view)
    {
        root.Stretch();
        var dim = root.AddStretched("Dim");
        dim.AddComponent<Image>().Color = Palette.Dim;
        dim.AddComponent<RaycastBlocker>();
        var box = Panel(root, "Box", "Scoreboard-Borders", new Color(0.2f, 0.14f, 0.09f, 0.95f), Vector2.Zero, new Vector2(420f, 120f));
        view.Text = Label(box.AddStretched("Text"), new TextStyle(30f, Color.White));
    }
}
