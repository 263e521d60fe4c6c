using System.Numerics;
using Okey.Client.Core.SpriteLibrary;
using Okey.Client.Core.UiKit;
using Okey.Framework.Drawing;
using Okey.Framework.Layout;
using Okey.Framework.Scene;
using Okey.Framework.Templates;
using Okey.Framework.Widgets;
using static Okey.Client.Core.UiKit.Kit;

namespace Okey.Client.Lobby.Splash;

/// <summary>The splash drawn in code: the felt, the tile logo, the game's name and a status line.</summary>
public sealed class SplashViewTemplate : Template<SplashView>
{
    /// <summary>The status line's message id, translated by the mediator.</summary>
    public const string StatusMessage = "Bağlanılıyor...";

    /// <summary>Where the logo and the game's name stand (the desktop's first frame draws them at the same places).</summary>
    public static readonly Vector2 LogoPosition = new(0f, 90f);

    public static readonly Vector2 LogoSize = new(240f, 240f);

    public static readonly Vector2 TitlePosition = new(0f, -95f);

    public const float TitleFontSize = 76f;

    protected override void Compose(Node root, SplashView view)
    {
        root.Stretch();
        Backdrop(root);

        var logo = root.AddCentered("Logo", LogoPosition, LogoSize);
        view.Logo = logo.AddComponent<Image>();
        view.Logo.Sprite = SpriteHelper.ToSprite("Logo");
        view.Logo.Color = view.Logo.Sprite is null ? Palette.Cream : Color.White;
        view.Logo.PreserveAspect = true;
        view.Logo.RaycastTarget = false;

        Heading(root, "Title", TitlePosition, TitleFontSize, "OKEY 101");

        var bar = Panel(root, "StatusBar", "HowTo-Background", Palette.Cream, new Vector2(0f, -215f), new Vector2(420f, 64f));
        bar.GetComponent<Image>()!.Color = Palette.Pill;
        view.StatusText = Label(bar.AddStretched("StatusText"), new TextStyle(28f, Palette.Cream));
        view.StatusText.Value = StatusMessage;
    }
}
