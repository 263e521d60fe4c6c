/*
 * Builds the rules panel and hands its texts, icon and button to the view. Only the quit button
 * gets a caption here; the mediator writes the rule texts when it registers, so the lines have no
 * wording of their own.
 */
using System.Numerics;
using Okey.Client.Core.UiKit;
using Okey.Framework.Drawing;
using Okey.Framework.Input;
using Okey.Framework.Layout;
using Okey.Framework.Scene;
using Okey.Framework.Templates;
using Okey.Framework.Widgets;
using static Okey.Client.Core.UiKit.Kit;

namespace Okey.Client.Table.GameSettings;

/// <summary>The table rules panel: a card with the mode and its icon on top and six rule lines below, closed by its button.</summary>
public sealed class GameSettingsViewTemplate : Template<GameSettingsView>
{
    public GameSettingsViewTemplate()
        : base(TableScreens.ViewFolder)
    {
    }

    protected override void Compose(Node root, GameSettingsView view)
    {
        root.Stretch();
        var overlay = root.AddStretched("Overlay");
        overlay.AddComponent<Image>().Color = Palette.Dim;
        overlay.AddComponent<RaycastBlocker>();
        var card = Panel(root, "Container", "InviteRequest-Background", Palette.Cream, Vector2.Zero, new Vector2(420f, 470f));
        // The colour is only a starting value, as the mediator sets picture and tint once it knows
        // the mode.
        view.NormalTurboIcon = card.AddCentered("NormalTurboIcon", new Vector2(-120f, 180f), new Vector2(48f, 48f)).AddComponent<Image>();
        view.NormalTurboIcon.Color = Palette.Classic;
        view.NormalTurboText = Label(card.AddCentered("NormalTurboText", new Vector2(20f, 180f), new Vector2(240f, 48f)), new TextStyle(32f, Palette.Ink));
        var style = new TextStyle(26f, Palette.Ink);
        view.TypeText = Line(card, "TypeText", 0, style);
        view.BetText = Line(card, "BetText", 1, style);
        view.GameCountText = Line(card, "GameCountText", 2, style);
        view.FoldingText = Line(card, "FoldingText", 3, style);
        view.HelpText = Line(card, "HelpText", 4, style);
        view.PunishText = Line(card, "PunishText", 5, style);
        view.QuitButton = Button(card.AddCentered("QuitButton", new Vector2(0f, -195f), new Vector2(200f, 56f)), new ButtonStyle("ButtonRed", Palette.RedTint, ButtonCaption), "KAPAT");
    }

    /// <summary>
    /// Turns a row number into a height: row 0 sits at 115 and row 5 at 115 - 240 = -125. That last
    /// line ends at -145, above the quit button's top edge at -167, so a seventh row would run into
    /// the button.
    /// </summary>
    private static Text Line(Node card, string name, int row, TextStyle style) =>
        Label(card.AddCentered(name, new Vector2(0f, 115f - (row * 48f)), new Vector2(360f, 40f)), style);
}
