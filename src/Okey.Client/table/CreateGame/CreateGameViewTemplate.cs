/*
 * Builds the node tree of the create-table form and hands its widgets to the view, where the
 * mediator finds them. Compose lays out the card from top to bottom, with Tab, Bar and Switch
 * building the repeated or larger pieces. Positions are offsets from the parent's centre unless a
 * node is anchored to a side. Captions are written in their source wording, because the mediator
 * later uses that text as the key for translation.
 */
using System.Numerics;
using Okey.Client.Core.UiKit;
using Okey.Client.Core.UiUtilities;
using Okey.Framework.Drawing;
using Okey.Framework.Input;
using Okey.Framework.Layout;
using Okey.Framework.Scene;
using Okey.Framework.Templates;
using Okey.Framework.Widgets;
using static Okey.Client.Core.UiKit.Kit;

namespace Okey.Client.Table.CreateGame;

/// <summary>
/// The create-table form drawn in code: a dim overlay and, centred, the card with its title,
/// the classic and turbo tabs, the stake with its slider between minus and plus, the game
/// count, seven rule switches in two columns, the close button and the accept button.
/// </summary>
public sealed class CreateGameViewTemplate : Template<CreateGameView>
{
    /// <summary>
    /// Reaches 390 to each side and 310 up and down from the centre, the limits for the offsets
    /// used in Compose.
    /// </summary>
    private static readonly Vector2 CardSize = new(780f, 620f);
    private static readonly Vector2 TabSize = new(220f, 54f);
    private static readonly Vector2 SwitchSize = new(76f, 36f);
    private static readonly Color TabIdle = Palette.TabIdle;
    private static readonly Color Track = Palette.SliderTrack;
    private static readonly TextStyle SwitchCaption = new(23f, Palette.Ink, TextAlignment.Left);

    protected override void Compose(Node root, CreateGameView view)
    {
        root.Stretch();
        var overlay = root.AddStretched("Overlay");
        overlay.AddComponent<Image>().Color = Palette.Dim;
        overlay.AddComponent<RaycastBlocker>();

        var card = Panel(root, "Container", "CreateGame-Background", Palette.Cream, Vector2.Zero, CardSize);
        view.Background = card.GetComponent<Image>()!;
        view.Title = Label(card.AddCentered("Title", new Vector2(0f, 278f), new Vector2(500f, 48f)), new TextStyle(34f, Palette.Ink));
        view.Title.Value = "Masa Aç";
        view.CloseButton = Button(card.AddCentered("CloseButton", new Vector2(350f, 278f), new Vector2(52f, 52f)), new ButtonStyle("ButtonRed", Palette.RedTint, ButtonCaption), "X");

        // Each mode has an idle and an active button in the same place; the mediator shows one of
        // the two, so their positions must stay equal.
        view.NormalButton = Tab(card, "NormalButton", -120f, "KLASİK", TabIdle);
        view.NormalButtonActive = Tab(card, "NormalButtonActive", -120f, "KLASİK", Palette.Classic);
        view.TurboButton = Tab(card, "TurboButton", 120f, "TURBO", TabIdle);
        view.TurboButtonActive = Tab(card, "TurboButtonActive", 120f, "TURBO", Palette.Turbo);

        view.BetText = Label(card.AddCentered("BetText", new Vector2(0f, 130f), new Vector2(400f, 50f)), new TextStyle(42f, Palette.GoldDark));

        // The minus and plus buttons and the bar are children of this node, so the mediator can
        // move all of them together for a turbo-only group.
        var slider = card.AddCentered("GameTourSlider", new Vector2(0f, 60f), new Vector2(480f, 56f));
        view.GameTourSlider = slider.RectTransform;
        var round = new ButtonStyle("ChatPanelBarGreenSliced", Palette.GreenTint, new TextStyle(34f, Color.White));
        view.MinusButton = Button(slider.AddCentered("MinusButton", new Vector2(-200f, 0f), new Vector2(56f, 56f)), round, "-");
        view.PlusButton = Button(slider.AddCentered("PlusButton", new Vector2(200f, 0f), new Vector2(56f, 56f)), round, "+");
        view.ScrollDragHolder = Bar(slider);

        // The count's text is a child of this node, so switching the node off hides the text too.
        view.TourButtons = card.AddCentered("TourButtons", new Vector2(0f, 8f), new Vector2(300f, 40f));
        view.TourText = Label(view.TourButtons.AddStretched("TourText"), new TextStyle(28f, Palette.Ink));

        // The last argument is the starting state, and so the rule that is sent if the player
        // leaves the switch alone. Rows are 48 apart and 42 high, which leaves 6 between them.
        view.FoldingSwitcher = Switch(card, view, "FoldingSwitcher", -185f, -50f, "Katlamalı", false);
        view.HelpSwitcher = Switch(card, view, "HelpSwitcher", -185f, -98f, "Yardımlı", true);
        view.PunishmentSwitcher = Switch(card, view, "PunishmentSwitcher", -185f, -146f, "Cezalı", true);
        view.TypeSwitcher = Switch(card, view, "TypeSwitcher", -185f, -194f, "Eşli", false);
        view.ChatsSwitcher = Switch(card, view, "ChatsSwitcher", 185f, -50f, "Sohbet", true);
        view.InviteOnlySwitcher = Switch(card, view, "InviteOnlySwitcher", 185f, -98f, "Sadece Davetle", false);
        view.SpectatorsSwitcher = Switch(card, view, "SpectatorsSwitcher", 185f, -146f, "İzleyici", true);

        view.AcceptButton = Button(card.AddCentered("AcceptButton", new Vector2(0f, -262f), new Vector2(260f, 62f)), new ButtonStyle("ChatPanelBarGreenSliced", Palette.GreenTint, BigButtonCaption), "Masa Aç");
        // Needs the button to have been made with a caption; the mediator rewrites this label when
        // the player has too few chips for the stake.
        view.AcceptButtonText = LabelOf(view.AcceptButton)!;
    }

    /// <summary>
    /// At 220 wide, tabs centred on -120 and 120 leave a gap of 20 between them.
    /// </summary>
    private static Button Tab(Node card, string name, float x, string caption, Color color) =>
        Button(card.AddCentered(name, new Vector2(x, 222f), TabSize), new ButtonStyle("ChatPanelBarGreenSliced", color, ButtonCaption, TintPicture: true), caption);

    /// <summary>
    /// The slider component sits on the bar node itself, so the mediator can measure the bar
    /// through ScrollDragHolder.
    /// </summary>
    private static Slider Bar(Node parent)
    {
        // Shares its length with the mediator's value range, so one unit of slider value is one
        // unit along the bar. It spans -130 to 130, clear of the round buttons, whose inner edges
        // are at -172 and 172.
        var bar = parent.AddCentered("ScrollBar", Vector2.Zero, new Vector2(CreateGameViewMediator.SliderLength, 14f));
        bar.AddComponent<Image>().Color = Track;
        var fill = bar.AddStretched("Fill");
        fill.AddComponent<Image>().Color = Palette.Gold;
        var handle = bar.AddCentered("Handle", Vector2.Zero, new Vector2(34f, 34f));
        handle.AddComponent<Image>().Color = Palette.GoldDark;
        var slider = bar.AddComponent<Slider>();
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle.RectTransform;
        slider.TargetGraphic = handle.GetComponent<Image>();
        return slider;
    }

    /// <summary>
    /// Each row is 330 wide, so columns centred on -185 and 185 run from -350 to -20 and from 20 to
    /// 350. The caption takes 240 from the left and the switch 76 from the right, leaving 14
    /// between them.
    /// </summary>
    private static UISwitcher Switch(Node card, CreateGameView view, string name, float x, float y, string caption, bool on)
    {
        var row = card.AddCentered(name + "Row", new Vector2(x, y), new Vector2(330f, 42f));
        var label = Label(row.AddPlaced("Caption", Anchors.Left, new Vector2(0f, 0f), new Vector2(240f, 42f), new Vector2(0f, 0.5f)), SwitchCaption);
        label.Value = caption;
        // Registers the caption for translation; a label left out of this list would keep its
        // source wording.
        view.SwitchLabels.Add(label);

        // The full name is needed because this class's own Switch method hides the one imported
        // from Kit.
        var switcher = Okey.Client.Core.UiKit.Kit.Switch(row.AddPlaced(name, Anchors.Right, Vector2.Zero, SwitchSize, new Vector2(1f, 0.5f)), Track);
        switcher.Checked = on;
        return switcher;
    }
}
