/*
 * Builds the waiting popup's card and fills the view's properties that PlayWithBotsViewMediator
 * uses. The Turkish texts set here are first values: the mediator writes the localized ones over
 * them when it registers, and it also repaints the dots.
 */
using System.Numerics;
using Okey.Client.Core.UiKit;
using Okey.Framework.Drawing;
using Okey.Framework.Layout;
using Okey.Framework.Scene;
using Okey.Framework.Templates;
using static Okey.Client.Core.UiKit.Kit;

namespace Okey.Client.Lobby.PlayWithBots;

/// <summary>A small card with the waiting line, three dots and the two buttons.</summary>
public sealed class PlayWithBotsViewTemplate : Template<PlayWithBotsView>
{
    protected override void Compose(Node root, PlayWithBotsView view)
    {
        root.Stretch();
        OwnLayer(root, PlayWithBotsView.SortingOrder);
        var card = Panel(root, "Container", "InviteRequest-Background", Palette.Cream, new Vector2(0f, 40f), new Vector2(460f, 250f));
        view.Text = Label(card.AddCentered("Text", new Vector2(0f, 70f), new Vector2(420f, 44f)), new TextStyle(26f, Palette.Ink, Bold: true));
        view.Text.Value = "Diğer Oyuncular Bekleniyor";
        for (var i = 0; i < 3; i++)
        {
            // The dots stand 40 apart around the card's middle: x is -40, 0 and 40 for i 0, 1 and
            // 2. They join Blips from left to right, and that is the order in which the mediator
            // lights them.
            var blip = card.AddCentered("Blip" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector2(-40f + (i * 40f), 20f), new Vector2(20f, 20f)).AddComponent<Image>();
            blip.Color = Palette.Ink;
            view.Blips.Add(blip);
        }

        view.CloseButton = Button(card.AddCentered("CloseButton", new Vector2(-105f, -60f), new Vector2(190f, 56f)), new ButtonStyle("ChatPanelBarGreenSliced", Palette.Blue, ButtonCaption, TintPicture: true), "Davet Et");
        // The mediator writes to this label without a null check, so the button must be made with
        // a caption.
        view.CloseButtonText = LabelOf(view.CloseButton)!;
        view.StartButton = Button(card.AddCentered("StartButton", new Vector2(105f, -60f), new Vector2(190f, 56f)), new ButtonStyle("ChatPanelBarGreenSliced", Palette.GreenTint, ButtonCaption, TintPicture: true), "Hemen Oyna");
        view.StartButtonText = LabelOf(view.StartButton)!;
    }
}
