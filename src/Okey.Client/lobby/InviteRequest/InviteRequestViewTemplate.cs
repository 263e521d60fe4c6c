using System.Numerics;
using Okey.Client.Core.UiKit;
using Okey.Framework.Drawing;
using Okey.Framework.Layout;
using Okey.Framework.Scene;
using Okey.Framework.Templates;
using Okey.Framework.Widgets;
using static Okey.Client.Core.UiKit.Kit;

namespace Okey.Client.Lobby.InviteRequest;

/// <summary>The invitation card in the lower right corner: name, table line, the table's rules, the timer bar and the two answers.</summary>
public sealed class InviteRequestViewTemplate : Template<InviteRequestView>
{
    protected override void Compose(Node root, InviteRequestView view) => Card(root, view);

    /// <summary>The card shared with the friend's call; the rules container stays empty there.</summary>
    internal static void Card(Node root, InviteRequestView view)
    {
        var (group, username, info, settings, mask, bar, accept, decline) = Build(root);
        (view.Group, view.UsernameText, view.InfoText, view.SettingsContainer, view.TimerBarMask, view.TimerBar) = (group, username, info, settings, mask, bar);
        (view.AcceptButton, view.DeclineButton) = (accept, decline);
        view.AcceptButtonText = LabelOf(accept)!;
        view.DeclineButtonText = LabelOf(decline)!;
    }

    /// <summary>The card: its title band holds the name; below it the line, the rules (when <paramref name="rules"/>), the timer bar and the answers.</summary>
    internal static (CanvasGroup Group, Text Username, Text Info, Node Settings, RectTransform Mask, Image Bar, Button Accept, Button Decline) Build(Node root, bool rules = true)
    {
        root.Stretch();
        Kit.OwnLayer(root, InviteRequestView.SortingOrder);
        var height = rules ? 420f : 300f;
        var top = height / 2f;
        var card = root.AddPlaced("Card", Anchors.BottomRight, new Vector2(-20f, 20f), new Vector2(440f, height), Anchors.BottomRight);
        Picture(card, "InviteRequest-Background", Palette.Cream);
        var group = root.AddComponent<CanvasGroup>();
        var username = Label(card.AddCentered("UsernameText", new Vector2(0f, top - 48f), new Vector2(400f, 40f)), new TextStyle(28f, Palette.Ink, Bold: true));
        username.Wrap = false;

        // the inviter's name is the player's own text: shown as written, never as markup
        username.RichText = false;
        username.Overflow = TextOverflow.Ellipsis;
        // without the rules the line stands in the middle of the room between the title band and the timer
        var info = Label(card.AddCentered("InfoText", new Vector2(0f, top - (rules ? 125f : 145f)), new Vector2(400f, 36f)), new TextStyle(21f, Palette.Ink));
        var settings = card.AddCentered("SettingsContainer", new Vector2(0f, top - 210f), new Vector2(400f, 120f));
        settings.AddComponent<Mask>();
        settings.SetActive(rules);
        var track = card.AddCentered("TimerTrack", new Vector2(0f, -top + 120f), new Vector2(InviteRequestView.TimerWidth, 14f));
        track.AddComponent<Image>().Color = Palette.Shade;
        var maskNode = track.AddPlaced("TimerBarMask", Anchors.Left, Vector2.Zero, new Vector2(InviteRequestView.TimerWidth, 14f), new Vector2(0f, 0.5f));
        maskNode.AddComponent<Mask>();
        var bar = maskNode.AddPlaced("TimerBar", Anchors.Left, Vector2.Zero, new Vector2(InviteRequestView.TimerWidth, 14f), new Vector2(0f, 0.5f)).AddComponent<Image>();
        bar.Color = Palette.TimerGreen;
        var accept = Button(card.AddCentered("AcceptButton", new Vector2(-100f, -top + 62f), new Vector2(170f, 54f)), new ButtonStyle("ChatPanelBarGreenSliced", Palette.GreenTint, ButtonCaption, TintPicture: true), "Kabul");
        var decline = Button(card.AddCentered("DeclineButton", new Vector2(100f, -top + 62f), new Vector2(170f, 54f)), new ButtonStyle("ButtonRed", Palette.RedTint, ButtonCaption), "Ret");
        return (group, username, info, settings, maskNode.RectTransform, bar, accept, decline);
    }
}
