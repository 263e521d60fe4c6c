/*
 * Composes the notice from back to front: overlay canvas, backdrop, then the logo and the title
 * over it, with only the logo handed to the view.
 */
using System.Numerics;
using Okey.Client.Core.SpriteLibrary;
using Okey.Client.Core.UiKit;
using Okey.Client.Gameflow.Duel;
using Okey.Framework.Drawing;
using Okey.Framework.Layout;
using Okey.Framework.Scene;
using static Okey.Client.Core.UiKit.Kit;

namespace Okey.Client.Gameflow.Starting;

/// <summary>The starting notice drawn in code: the felt, the logo and the game's name, covering everything below.</summary>
public sealed class StartingViewTemplate : Okey.Framework.Templates.Template<StartingView>
{
    protected override void Compose(Node root, StartingView view)
    {
        OverlayCanvas.Setup(root, dim: null);
        Backdrop(root);
        var logo = root.AddCentered("Logo", new Vector2(0f, 60f), new Vector2(240f, 240f));
        view.Logo = logo.AddComponent<Image>();
        view.Logo.Sprite = SpriteHelper.ToSprite("Logo");
        // Without the sprite the image is tinted cream, so that a plain shape marks the logo's
        // place; white leaves a found sprite's colours unchanged.
        view.Logo.Color = view.Logo.Sprite is null ? Palette.Cream : Color.White;
        view.Logo.PreserveAspect = true;
        view.Logo.RaycastTarget = false;
        Heading(root, "Title", new Vector2(0f, -120f), 76f, "OKEY 101");
    }
}
