/*
 * Builds the score table's node tree and hands its parts to the view, leaving the data and the
 * column positions to the mediator. Compose makes the overlay, panel, header, scroll window and
 * totals row from top to bottom, with four entries in each per-column array whatever the number of
 * seats. NewRow makes a single hand row; Compose calls it for the first rows and also stores it in
 * NewCell, through which the mediator asks for more. Compose must have run before the mediator
 * registers, since that code indexes the arrays at once.
 */
using System.Numerics;
using Okey.Client.Core.UiKit;
using Okey.Client.Gameflow.Ingame;
using Okey.Framework.Drawing;
using Okey.Framework.Layout;
using Okey.Framework.Scene;
using Okey.Framework.Templates;
using Okey.Framework.Widgets;
using static Okey.Client.Core.UiKit.Kit;

namespace Okey.Client.Gameflow.Scoreboard;

/// <summary>
/// The score table drawn in code: a dim overlay, the panel with its title and close button, the
/// header of four player columns, the scrolled hand rows (11 made at first, more on demand) and
/// the totals row. The mediator places the columns.
/// </summary>
public sealed class ScoreboardViewTemplate : Template<ScoreboardView>
{
    public const int SortingOrder = 40;

    /// <summary>
    /// Together with the hand-number column and the gaps, four columns need 70 + 4 * 150 + 4 * 8 =
    /// 702 units, which must stay within the 740 of Width.
    /// </summary>
    public const float ColumnWidth = 150f;

    public const float TurnWidth = 70f;

    public const float Gap = 8f;

    /// <summary>
    /// Only a starting stock: the mediator hides rows it does not need and makes the ones that are
    /// lacking.
    /// </summary>
    public const int InitialRows = 11;

    private static readonly Vector2 PanelSize = new(780f, 560f);
    private static readonly Color RowTint = Palette.ScoreRow;
    private static readonly Color RowTintEnd = Palette.Shine;

    /// <summary>
    /// 780 - 40 = 740, which leaves 20 units on each side of the centred header, rows and totals.
    /// </summary>
    private static float Width => PanelSize.X - 40f;

    protected override void Compose(Node root, ScoreboardView view)
    {
        root.Stretch();
        // The mediator drives this group's alpha to keep the table hidden until it is laid out.
        view.Group = root.AddComponent<CanvasGroup>();
        var canvas = root.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = SortingOrder;
        var dim = root.AddStretched("Overlay").AddComponent<Image>();
        dim.Color = Palette.Dim;

        var panel = Panel(root, "Background", "Scoreboard-Background", Palette.TableFeltDark, Vector2.Zero, PanelSize);
        view.Panel = panel;
        var title = Label(panel.AddCentered("Title", new Vector2(0f, 245f), new Vector2(400f, 50f)), new TextStyle(34f, Palette.Gold, Bold: true));
        title.Value = "SKOR TABLOSU";
        view.Title = title;
        // The centre lies at 390 - 40 = 350, so the 52-unit button ends at 376, 14 units inside
        // the panel's edge.
        view.CloseButton = Button(panel.AddCentered("CloseButton", new Vector2((PanelSize.X / 2f) - 40f, 245f), new Vector2(52f, 52f)), new ButtonStyle("Alert-CloseButton", Palette.RedTint, ButtonCaption), "X");

        // The parts are stacked by centre and height: the header spans 215 down to 85, the scroll
        // window 82.5 to -142.5 and the totals row -182 to -238. Changing one height means moving
        // its neighbours.
        var header = panel.AddCentered("Header", new Vector2(0f, 150f), new Vector2(Width, 130f));
        view.Header = Picture(header, "Scoreboard-ProfileBorderHBG-4", Palette.Pill);
        view.UserContainer = new Node[ScoreboardLayout.Columns];
        view.UserButton = new Button[ScoreboardLayout.Columns];
        view.UserImage = new RawImage[ScoreboardLayout.Columns];
        view.UserDefaultImage = new Image[ScoreboardLayout.Columns];
        view.UsernameText = new Text[ScoreboardLayout.Columns];
        for (var c = 0; c < ScoreboardLayout.Columns; c++)
        {
            // The four containers start on top of each other and inactive; the mediator moves and
            // shows those with a seated player.
            var user = header.AddCentered("UserContainer" + c, Vector2.Zero, new Vector2(ColumnWidth, 124f));
            view.UserContainer[c] = user;
            // A transparent image as large as the container, so that the button answers over the
            // name as well as the picture.
            var hit = user.AddComponent<Image>();
            hit.Color = Color.Clear;
            view.UserButton[c] = user.AddComponent<Button>();
            view.UserButton[c].TargetGraphic = hit;
            var frame = user.AddCentered("Picture", new Vector2(0f, 20f), new Vector2(72f, 72f));
            view.UserDefaultImage[c] = Picture(frame, "Game-Bot", Palette.Picture);
            view.UserImage[c] = frame.AddStretched("UserImage").AddComponent<RawImage>();
            view.UserImage[c].Color = Color.Clear;
            // Lies over the default picture and must not take the clicks meant for the container.
            view.UserImage[c].RaycastTarget = false;
            var name = Label(user.AddCentered("UsernameText", new Vector2(0f, -42f), new Vector2(ColumnWidth, 32f)), new TextStyle(20f, Color.White, Bold: true));
            name.Wrap = false;
            name.Overflow = TextOverflow.Ellipsis;
            view.UsernameText[c] = name;
            user.SetActive(false);
        }

        var scroll = panel.AddCentered("Scroll", new Vector2(0f, -30f), new Vector2(Width, ScoreboardLayout.VisibleRows * ScoreboardLayout.RowHeight));
        scroll.AddComponent<Mask>();
        var scrollHit = scroll.AddComponent<Image>();
        scrollHit.Color = Color.Clear;
        view.Scroll = scroll.AddComponent<ScrollView>();
        view.Scroll.Horizontal = false;
        view.ScrollContent = scroll.AddChild("ScrollContent");
        // Zero height for now; the mediator sets it to the number of rows times RowHeight.
        view.ScrollContent.RectTransform.SizeDelta = new Vector2(Width, 0f);
        view.Scroll.Content = view.ScrollContent.RectTransform;
        view.NewCell = () => NewRow(view);
        // Each row has to be added before the next is made, because NewRow numbers and places a
        // row by the present count.
        for (var i = 0; i < InitialRows; i++)
        {
            view.cells.Add(NewRow(view));
        }

        view.TotalRow = panel.AddCentered("TotalRow", new Vector2(0f, -210f), new Vector2(Width, 56f));
        Picture(view.TotalRow, "Scoreboard-TotalBG", Palette.Shade);
        view.TotalLabel = Label(view.TotalRow.AddChild("TotalLabel"), new TextStyle(22f, Palette.Gold, Bold: true));
        view.TotalLabel.Value = "TOPLAM";
        view.TotalLabel.Wrap = false;
        // Lets the text shrink, down to 14, so that a longer translation still fits on one line of
        // the narrow label.
        view.TotalLabel.BestFit = true;
        view.TotalLabel.MinFontSize = 14f;
        view.TotalScoreText = new Text[ScoreboardLayout.Columns];
        for (var c = 0; c < ScoreboardLayout.Columns; c++)
        {
            var cell = view.TotalRow.AddChild("Total" + c);
            view.TotalScoreText[c] = Label(cell, new TextStyle(28f, Palette.Gold, Bold: true));
            view.TotalScoreText[c].Wrap = false;
        }
    }

    /// <summary>
    /// The row's place comes from the number of rows already in the list, so the caller must add
    /// the result before asking again; otherwise two rows would share a name, number and position.
    /// The fourth row has index 3, shows "4" and sits at -3 * 45 = -135.
    /// </summary>
    private static ScoreboardCellView NewRow(ScoreboardView view)
    {
        var index = view.cells.Count;
        var row = view.ScrollContent.AddChild("Cell" + index);
        var rect = row.RectTransform;
        // Fixed to the content's top left corner, so positions count down from the top and stay
        // valid when the content grows taller.
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(0f, 1f);
        rect.Pivot = new Vector2(0f, 1f);
        rect.SizeDelta = new Vector2(Width, ScoreboardLayout.RowHeight);
        rect.AnchoredPosition = new Vector2(0f, -index * ScoreboardLayout.RowHeight);
        // 45 - 3 = 42 units high, which leaves a 3-unit strip between neighbouring rows.
        var background = row.AddCentered("Background", Vector2.Zero, new Vector2(Width, ScoreboardLayout.RowHeight - 3f));
        var image = Picture(background, "Scoreboard-ProfileBorderRBG-4", index % 2 == 0 ? RowTint : RowTintEnd);
        var turn = Label(row.AddChild("TurnText"), new TextStyle(22f, Palette.Gold, Bold: true));
        turn.Value = (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        var scores = new Text[ScoreboardLayout.Columns];
        // Made for all four columns even on smaller tables; the mediator positions the ones in use
        // and hides the others.
        for (var c = 0; c < scores.Length; c++)
        {
            scores[c] = Label(row.AddChild("Score" + c), new TextStyle(24f, Color.White));
            scores[c].Wrap = false;
        }

        return new ScoreboardCellView { Node = row, Background = image, TurnText = turn, LeftScores = scores };
    }
}
