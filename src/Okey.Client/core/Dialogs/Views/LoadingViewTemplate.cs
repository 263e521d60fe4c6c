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
    /// <summary>The box's colour, fully opaque.</summary>
    public static readonly Color BoxColor = Palette.LoadingBox;

    /// <summary>How far inside the frame's edge the solid fill starts (the frame's rounded corners stay its own).</summary>
    public const float FillInset = 8f;

    /// <summary>The loading view's canvas order: above the table and the windows over it, below the alerts.</summary>
    public const int SortingOrder = 95;

    protected override void Compose(Node root, LoadingView view)
    {
        root.Stretch();
        var canvas = root.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = SortingOrder;
        var dim = root.AddStretched("Dim");
        dim.AddComponent<Image>().Color = Palette.Dim;
        dim.AddComponent<RaycastBlocker>();
        var box = Panel(root, "Box", "Scoreboard-Borders", BoxColor, Vector2.Zero, new Vector2(420f, 120f));

        // the box is opaque: whatever screen is changing behind it never shows through its frame
        var fill = box.AddStretched("Fill");
        fill.RectTransform.SizeDelta = new Vector2(-2f * FillInset, -2f * FillInset);
        var solid = fill.AddComponent<Image>();
        solid.Color = BoxColor;
        solid.RaycastTarget = false;
        view.Text = Label(box.AddStretched("Text"), new TextStyle(30f, Color.White));
    }
}
