/*
 * Lays out the who-looked window and hands each control to the view, leaving behaviour to the
 * mediator. The mediator replaces the title and tab captions with localized text when it
 * registers, and shows or hides the no-data text and the paging row as answers arrive.
 */
using System.Numerics;
using Okey.Client.Core.UiKit;
using Okey.Framework.Drawing;
using Okey.Framework.Scene;
using Okey.Framework.Templates;

namespace Okey.Client.Social.WhoLook;

/// <summary>The who-looked window drawn in code: the title, the two tabs, the list and the paging row.</summary>
public sealed class WhoLookViewTemplate : Template<WhoLookView>
{
    private static readonly Vector2 CardSize = new(980f, 640f);

    protected override void Compose(Node root, WhoLookView view)
    {
        // The overlay comes back as a button of its own, which the mediator closes the window
        // with, just like the back button.
        var card = SocialKit.Window(root, CardSize, out var overlay);
        view.OverlayButton = overlay;
        view.BackButton = SocialKit.CloseButton(card, "BackButton");
        view.TitleText = SocialKit.Text(card, "TitleText", new Vector2(0f, 280f), new Vector2(600f, 50f), SocialKit.TitleStyle, "PROFİLİM");
        // At 260 wide and centred 140 to either side, the tabs leave a gap of 20 between them.
        view.WhoLookButton = SocialKit.Action(card, "WhoLookButton", new Vector2(-140f, 212f), new Vector2(260f, 54f), "Profilime Bakanlar", Palette.Gold, 21f);
        view.WhoLikedButton = SocialKit.Action(card, "WhoLikedButton", new Vector2(140f, 212f), new Vector2(260f, 54f), "Beğenenler", Palette.Gold, 21f);
        view.Scroller = SocialKit.List(card, "Scroller", top: 150f, bottom: 90f);
        view.NoData = SocialKit.Text(card, "NoData", new Vector2(0f, 20f), new Vector2(700f, 60f), new TextStyle(22f, Palette.SoftWhite), "Henüz kimse yok.").Node;
        // Starts hidden so that an unanswered query doesn't look like an empty list.
        view.NoData.SetActive(false);
        // The three paging parts share one height: the buttons end 110 from the middle and the
        // page text reaches 80, so 30 stays free on each side.
        view.PrevButton = SocialKit.Action(card, "PrevButton", new Vector2(-170f, -282f), new Vector2(120f, 48f), "<", Palette.ButtonFelt, 26f);
        view.NextButton = SocialKit.Action(card, "NextButton", new Vector2(170f, -282f), new Vector2(120f, 48f), ">", Palette.ButtonFelt, 26f);
        view.PageText = SocialKit.Text(card, "PageText", new Vector2(0f, -282f), new Vector2(160f, 44f), new TextStyle(22f, Color.White), "1/1");
        // The method itself is stored, not a built node, so each call makes a new row for the
        // list.
        view.ItemPrefab = WhoLookUserListItemView.Build;
    }
}
