/*
 * Builds the maintenance screen's nodes and stores the logo, message label and retry button on the
 * view, where MaintenanceViewMediator fills in the message, translates the caption and, if there
 * is a retry action, shows the button later.
 */
using System.Numerics;
using Okey.Client.Core.SpriteLibrary;
using Okey.Client.Core.UiKit;
using Okey.Framework.Drawing;
using Okey.Framework.Input;
using Okey.Framework.Layout;
using Okey.Framework.Scene;
using Okey.Framework.Templates;
using Okey.Framework.Widgets;
using static Okey.Client.Core.UiKit.Kit;

namespace Okey.Client.Core.Dialogs.Views;

/// <summary>The maintenance view drawn in code: a full-screen backdrop, the logo, the message and a hidden retry button.</summary>
public sealed class MaintenanceViewTemplate : Template<MaintenanceView>
{
    protected override void Compose(Node root, MaintenanceView view)
    {
        root.Stretch();
        var backdrop = root.AddStretched("Backdrop");
        backdrop.AddComponent<Image>().Color = Palette.MaintenanceBack;
        backdrop.AddComponent<RaycastBlocker>();
        var logo = root.AddCentered("Logo", new Vector2(0f, 170f), new Vector2(220f, 220f));
        view.Logo = logo.AddComponent<Image>();
        view.Logo.Sprite = SpriteHelper.ToSprite("Logo");
        // White leaves a found sprite's own colours unchanged; without a sprite the image falls
        // back to a plain tint.
        view.Logo.Color = view.Logo.Sprite is null ? Palette.LogoStandIn : Color.White;
        view.Logo.PreserveAspect = true;
        view.RetryText = Label(root.AddCentered("RetryText", new Vector2(0f, -40f), new Vector2(900f, 140f)), new TextStyle(32f, Color.White));
        view.RetryText.Overflow = TextOverflow.Ellipsis;
        var retry = root.AddCentered("RetryButton", new Vector2(0f, -190f), new Vector2(260f, 70f));
        // The caption doubles as the localization key: the mediator reads it back and replaces it
        // with the translation.
        view.RetryButton = Button(retry, new ButtonStyle("ChatPanelBarGreenSliced", Palette.GreenTint, ButtonCaption), "TEKRAR DENE");
        // Without a retry action the mediator never activates the button, so it stays hidden.
        retry.SetActive(false);
    }
}
