/*
 * Stretches the root over its whole parent, through corner-to-corner anchors and no extra size,
 * and adds a raycast blocker but no image, so nothing is drawn.
 */
using System.Numerics;
using Okey.Framework.Input;
using Okey.Framework.Scene;
using Okey.Framework.Templates;

namespace Okey.Client.Core.Dialogs.Views;

/// <summary>An invisible full-screen tap catcher.</summary>
public sealed class ScreenBlockerViewTemplate : Template<ScreenBlockerView>
{
    protected override void Compose(Node root, ScreenBlockerView view)
    {
        root.RectTransform.AnchorMin = Vector2.Zero;
        root.RectTransform.AnchorMax = Vector2.One;
        root.RectTransform.SizeDelta = Vector2.Zero;
        root.AddComponent<RaycastBlocker>();
    }
}
