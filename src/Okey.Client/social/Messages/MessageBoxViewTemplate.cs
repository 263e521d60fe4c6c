/*
 * Builds the message box and fills the view's references, the row factory and the two lists of
 * picture names. The list and the empty note share the card, and the detail panel is added last so
 * that it lies over them. The note and the panel start inactive: the mediator shows the note after
 * an empty list answer and the panel when a message is opened.
 */
using System.Numerics;
using Okey.Client.Core.UiKit;
using Okey.Framework.Drawing;
using Okey.Framework.Layout;
using Okey.Framework.Scene;
using Okey.Framework.Templates;
using static Okey.Client.Core.UiKit.Kit;

namespace Okey.Client.Social.Messages;

/// <summary>The message box drawn in code: a card with the title, the list, the empty note, and the detail panel over the list.</summary>
public sealed class MessageBoxViewTemplate : Template<MessageBoxView>
{
    /// <summary>The icons of the messages: a notice, a gift, a reward.</summary>
    public static readonly string[] Icons = ["Alert-StoreIcon-1", "Gift-Box", "Alert-StoreIcon-3"];

    /// <summary>
    /// The mediator's Bind picks by row index modulo the count, so rows 0, 1, 2 take the first,
    /// second and first name.
    /// </summary>
    public static readonly string[] Grounds = ["ChatPanelUserBackground", "ChatPanelUserBackgroundActive"];

    private static readonly Vector2 CardSize = new(980f, 620f);

    protected override void Compose(Node root, MessageBoxView view)
    {
        var card = SocialKit.Window(root, CardSize, out var overlay);
        view.Overlay = overlay;
        view.BackButton = SocialKit.CloseButton(card, "BackButton");
        view.TitleText = SocialKit.Text(card, "TitleText", new Vector2(0f, 266f), new Vector2(600f, 50f), SocialKit.TitleStyle, "Mesaj Kutusu");
        view.MessageContainer = SocialKit.List(card, "MessageContainer", top: 90f, bottom: 30f);
        view.NoData = SocialKit.Text(card, "NoData", new Vector2(0f, 20f), new Vector2(700f, 60f), new TextStyle(24f, Palette.SoftWhite), "Mesaj kutunuzda mesaj yok.").Node;
        view.NoData.SetActive(false);
        // The method is passed, not called; the mediator calls it for each row node it creates.
        view.MessageItemPrefab = MessageBoxItemView.Build;
        view.Bgs = Grounds;
        // An index from 0 to 2 picks a name here; any other, such as the -1 of a message without
        // "i", shows no icon.
        view.IconList = Icons;

        var detail = card.AddStretched("DetailBox");
        detail.AddComponent<Image>().Color = Palette.Dim;
        var panel = detail.AddCentered("DetailPanel", Vector2.Zero, new Vector2(760f, 420f));
        Tinted(panel, "HowTo-Background", Palette.FeltLight);
        view.DetailBox = detail;
        view.DetailTitle = SocialKit.Text(panel, "DetailTitle", new Vector2(0f, 160f), new Vector2(700f, 60f), new TextStyle(24f, Palette.Gold, Bold: true));
        view.DetailText = SocialKit.Text(panel, "DetailText", new Vector2(0f, 20f), new Vector2(700f, 200f), new TextStyle(20f, Color.White));
        // A press sets the opened message's code to 3 before RowAction runs; with the read code
        // still set, RowAction would just open the panel again.
        view.DetailDeleteButton = SocialKit.Action(panel, "DetailDeleteButton", new Vector2(-120f, -160f), new Vector2(200f, 52f), "Sil", Palette.RedTint);
        view.DetailCloseButton = SocialKit.Action(panel, "DetailCloseButton", new Vector2(120f, -160f), new Vector2(200f, 52f), "Kapat", Palette.ButtonFelt);
        detail.SetActive(false);
    }
}
