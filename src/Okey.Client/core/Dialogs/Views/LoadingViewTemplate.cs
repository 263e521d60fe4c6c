using System.Numerics;
using Okey.Framework.Drawing;
using Okey.Framework.Input;
using Okey.Framework.Scene;
using Okey.Framework.Templates;
using static Okey.Client.Core.Dialogs.Views.DialogWidgets;

namespace Okey.Client.Core.Dialogs.Views;

/// <summary>The loading view drawn in code: a dim screen that swallows taps, and a framed box with the text.</summary>
public sealed class LoadingViewTemplate : Template<LoadingView>
{
    protected override void Compose(Node root, LoadingView view)
    {
        root.RectTransform.AnchorMin = Vector2.Zero;
        root.RectTransform.AnchorMax = Vector2.One;
        root.RectTransform.SizeDelta = Vector2.Zero;
        var dim = Stretch(root, "Dim");
        dim.AddComponent<Image>().Color = Dim;
        dim.AddComponent<RaycastBlocker>();
        var box = Panel(root, "Box", "Scoreboard-Borders", new Color(0.2f, 0.14f, 0.09f, 0.95f), Vector2.Zero, new Vector2(420f, 120f));
        view.Text = Label(Stretch(box, "Text"), 30f, Color.White);
    }
}
