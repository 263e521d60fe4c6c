/*
 * Builds the node tree of the games dialog and hands its live parts to the view. Compose makes the
 * dimmed closer, the card with its title and close button, and then one tile per game id. The
 * view's lists GameNames, GameButton and GameButtonText are filled in step, so the same index in
 * each belongs to the same game.
 */
using System.Numerics;
using Okey.Client.Core.UiKit;
using Okey.Framework.Drawing;
using Okey.Framework.Layout;
using Okey.Framework.Scene;
using Okey.Framework.Templates;
using Okey.Framework.Widgets;
using static Okey.Client.Core.UiKit.Kit;

namespace Okey.Client.Lobby.OurGames;

/// <summary>A card with a title and a grid of game tiles, each with its "Git" button; a tap beside the card closes it.</summary>
public sealed class OurGamesViewTemplate : Template<OurGamesView>
{
    /// <summary>The names on the tiles, by button id.</summary>
    private static readonly string[] Names = ["Tavla", "101 Okey", "Batak", "Pişti", "King", "Okey"];

    protected override void Compose(Node root, OurGamesView view)
    {
        root.Stretch();
        OwnLayer(root, OurGamesView.SortingOrder);
        view.OverlayButton = DimCloser(root, "OverlayButton");
        var card = DialogCard(root, new Vector2(720f, 420f));
        view.OurGamesTitle = Label(card.AddCentered("OurGamesTitle", new Vector2(0f, 165f), new Vector2(500f, 50f)), new TextStyle(34f, Palette.Ink, Bold: true));
        view.OurGamesTitle.Value = "Oyunlarımız";
        view.BackButton = Button(card.AddCentered("BackButton", new Vector2(315f, 165f), new Vector2(56f, 52f)), new ButtonStyle("ButtonRed", Palette.RedTint, ButtonCaption), "X");
        var grid = card.AddCentered("Games", new Vector2(0f, -30f), new Vector2(660f, 300f));
        // The id also indexes Names, which therefore needs at least OurGamesView.Games entries; a
        // higher count without a new name throws in the middle of the build.
        for (var id = 0; id < OurGamesView.Games; id++)
        {
            // Three tiles to a row, in steps of 220 across and 145 down: id 4 is column 1, row 1,
            // and lands at (230, -155). The third column ends at 650 of the grid's 660 and the
            // second row at 290 of 300, so a third row would need a taller grid.
            var tile = grid.AddPlaced("Game" + id.ToString(System.Globalization.CultureInfo.InvariantCulture), Anchors.TopLeft, new Vector2(10f + ((id % 3) * 220f), -10f - ((id / 3) * 145f)), new Vector2(200f, 135f), Anchors.TopLeft);
            tile.AddComponent<Image>().Color = Palette.ButtonFelt;
            var name = Label(tile.AddPlaced("Name", Anchors.Top, new Vector2(0f, -12f), new Vector2(190f, 40f), Anchors.Top), new TextStyle(24f, Color.White, Bold: true));
            name.Value = Names[id];
            view.GameNames.Add(name);
            var button = Button(tile.AddPlaced("GameButton", Anchors.Bottom, new Vector2(0f, 12f), new Vector2(150f, 50f), Anchors.Bottom), new ButtonStyle("ChatPanelBarGreenSliced", Palette.GreenTint, ButtonCaption, TintPicture: true), "Git");
            view.GameButton.Add(button);
            view.GameButtonText.Add(LabelOf(button)!);
        }
    }
}
