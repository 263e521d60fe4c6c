using Okey.Framework.Scene;

namespace Okey.Client.Core.Dialogs;

/// <summary>
/// The back key's part in the dialogs: it closes the topmost open dialog that has a close or
/// cancel, as its button would (canvases from the top of the drawing order down, and within one
/// canvas the last drawn first). A dialog without one is passed over.
/// </summary>
public static class BackKeyDialogs
{
    /// <summary>Closes the topmost closable dialog; false when none is open.</summary>
    public static bool CloseTopmost(SceneGraph scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        scene.RefreshCanvasOrder();
        var canvases = scene.CanvasesInDrawOrder;
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            if (canvas.IsActiveAndEnabled && Topmost(canvas.Node, canvas) is { } action)
            {
                action();
                return true;
            }
        }

        return false;
    }

    private static Action? Topmost(Node node, Canvas canvas)
    {
        if (!node.ActiveSelf || (node.GetComponent<Canvas>() is { Enabled: true, OverrideSorting: true } own && !ReferenceEquals(own, canvas)))
        {
            // a canvas of its own sorting is visited in its own turn
            return null;
        }

        var children = node.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            if (Topmost(children[i], canvas) is { } found)
            {
                return found;
            }
        }

        foreach (var component in node.Components)
        {
            if (component is IClosedByBackKey { BackKeyAction: { } action })
            {
                return action;
            }
        }

        return null;
    }
}
