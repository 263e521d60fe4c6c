/*
 * Builds the toast's nodes under a stretched root with its own canvas, and hands the view the
 * CanvasGroup and text that the mediator later fades and fills.
 */
using System.Numerics;
using Okey.Client.Core.UiKit;
using Okey.Framework.Drawing;
using Okey.Framework.Layout;
using Okey.Framework.Scene;
using Okey.Framework.Templates;
using static Okey.Client.Core.UiKit.Kit;

namespace Okey.Client.Gameflow.GameAlert;

/// <summary>The toast: a dark rounded pill above the rack's centre with a white text; it lets taps through.</summary>
public sealed class GameAlertViewTemplate : Template<GameAlertView>
{
    public const int SortingOrder = 60;

    protected override void Compose(Node root, GameAlertView view)
    {
        root.Stretch();
        var canvas = root.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = SortingOrder;
        view.Group = root.AddComponent<CanvasGroup>();
        // The root spans its whole parent and stays in place at zero opacity, so blocking here
        // would swallow taps meant for the table.
        view.Group.BlocksPointer = false;
        var pill = root.AddPlaced("Toast", new Vector2(0.5f, 0.5f), new Vector2(0f, -40f), new Vector2(640f, 84f));
        Picture(pill, "GameAlert-Background", Palette.AlertPill).RaycastTarget = false;
        var text = Label(pill.AddStretched("Text", 14f), new TextStyle(26f, Color.White, Bold: true));
        // Long notices shrink from 26 towards 16 to fit the fixed pill.
        text.BestFit = true;
        text.MinFontSize = 16f;
        view.Text = text;
    }
}
