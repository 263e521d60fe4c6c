using System.Numerics;
using Okey.Client.Core.UiKit;
using Okey.Client.Store.Purchase;
using Okey.Client.Store.Rewards;
using Okey.Framework.Drawing;
using Okey.Framework.Input;
using Okey.Framework.Layout;
using Okey.Framework.Scene;
using Okey.Framework.Templates;
using Okey.Framework.Widgets;
using static Okey.Client.Core.UiKit.Kit;

namespace Okey.Client.Store.Daily;

/// <summary>
/// The daily series drawn in code at the reference resolution (1280 × 720), below home's header so
/// the balances stay in view: a dimmed screen whose press collects, the window with the day's
/// picture, the greeting and the chip icon; the row of ten days in a horizontal scroll area
/// centred in the window that shows whole days, as many as the screen holds (the row rests with day 1
/// at the area's left edge and moves to today from there); today's reward and the two collect
/// buttons at the bottom, and the hidden message and close button of a collect that went wrong.
/// </summary>
public sealed class DailySeriesViewTemplate : Template<DailySeriesView>
{
    public const float RowStep = 159f;

    /// <summary>How many whole days the scroll area shows at least (more on a wide screen, <see cref="DailyStripFit"/>).</summary>
    public const int VisibleDays = 6;

    public const int Days = 10;

    public const float ViewportWidth = RowStep * VisibleDays;

    public const float RowWidth = RowStep * Days;

    /// <summary>The window's width with the strip of <see cref="VisibleDays"/> days.</summary>
    public const float WindowWidth = ViewportWidth + (2f * DailyStripFit.WindowSide);

    /// <summary>The row container's x at rest: day 1 at the scroll area's left edge.</summary>
    public const float RowRest = -420.2f;

    /// <summary>The row container's x with day 10 at the right edge of a strip of <paramref name="visibleDays"/> days: the row moves no further.</summary>
    public static float RowEnd(int visibleDays) => RowRest - (RowStep * (Days - visibleDays));

    /// <summary>The colours of a day's row and of today's.</summary>
    public static readonly Color RowColour = Palette.FeltLight;

    public static readonly Color TodayColour = Palette.GoldDark;

    private const string Panel = PurchaseCardTemplate.Panel;

    protected override void Compose(Node root, DailySeriesView view)
    {
        root.Stretch();
        view.Group = root.AddComponent<CanvasGroup>();
        var overlay = root.AddStretched("Overlay");
        var dim = overlay.AddComponent<Image>();
        dim.Color = Palette.Dim;
        view.Overlay = overlay.AddComponent<Button>();
        view.Overlay.TargetGraphic = dim;

        var window = root.AddPlaced("Window", Anchors.Center, Vector2.Zero, new Vector2(WindowWidth, 580f));
        BelowHeader(window, HomeHeaderHeight);
        Tinted(window, Panel, Palette.StoreWindow, 2f);
        window.AddComponent<RaycastBlocker>();

        var icon = window.AddPlaced("Icon", Anchors.TopLeft, new Vector2(28f, -22f), new Vector2(110f, 110f), pivot: Anchors.TopLeft);
        view.Icon = Tinted(icon, RewardIcons.ChipSprite, Palette.Gold);
        view.Icon.RaycastTarget = false;
        view.IconText = Label(icon.AddStretched("IconText"), new TextStyle(56f, Palette.Ink, Bold: true));
        view.HiText = Line(window, "HiText", new Vector2(160f, -26f), new Vector2(760f, 50f), new TextStyle(36f, Palette.Gold, TextAlignment.Left, Bold: true));
        view.MoreText = Line(window, "MoreText", new Vector2(160f, -80f), new Vector2(760f, 36f), new TextStyle(22f, Palette.Cream, TextAlignment.Left, Bold: true));
        view.TQIcon = RewardIcons.Chip(window, "TQIcon", new Vector2(64f, 64f));
        view.TQIcon.RectTransform.AnchorMin = view.TQIcon.RectTransform.AnchorMax = Anchors.TopRight;
        view.TQIcon.RectTransform.AnchoredPosition = new Vector2(-60f, -60f);

        var frame = window.AddPlaced("ScrollFrame", Anchors.Top, new Vector2(0f, -140f), new Vector2(ViewportWidth + 12f, 248f), pivot: Anchors.Top);
        Tinted(frame, Panel, Palette.Shade, 3f);
        var viewport = frame.AddPlaced("ScrollArea", Anchors.Center, Vector2.Zero, new Vector2(ViewportWidth, 236f));
        viewport.AddComponent<Mask>();

        // the scroll area's content holds the whole row; the row's container hangs from a point
        // of the content so far right that the container at rest lays day 1 at the content's start
        var content = viewport.AddPlaced("ScrollContent", Anchors.TopLeft, Vector2.Zero, new Vector2(RowWidth, 236f), pivot: Anchors.TopLeft);
        var origin = new Vector2(-RowRest / RowWidth, 0.5f);
        view.ScrollContainer = content.AddPlaced("ScrollContainer", origin, new Vector2(RowRest, 0f), new Vector2(RowWidth, 224f), pivot: Anchors.Left);
        var scroll = viewport.AddComponent<ScrollView>();
        scroll.Content = content.RectTransform;
        scroll.Horizontal = false;
        scroll.Vertical = false;
        scroll.Inertia = false;
        scroll.WheelStep = RowStep;
        view.Scroll = scroll;
        view.StripFit = window.AddComponent<DailyStripFit>();
        view.StripFit.Screen = root.RectTransform;
        view.StripFit.Window = window.RectTransform;
        view.StripFit.Frame = frame.RectTransform;
        view.StripFit.Viewport = viewport.RectTransform;
        view.DailySerieItem = Row;

        view.RewardText = Line(window, "RewardText", new Vector2(40f, -410f), new Vector2(460f, 70f), new TextStyle(48f, Palette.Gold, TextAlignment.Left, Bold: true));
        view.Chip = window.AddPlaced("Chip", Anchors.TopLeft, new Vector2(200f, -445f), new Vector2(10f, 10f));
        var collect = window.AddPlaced("CollectButton", Anchors.BottomRight, new Vector2(-270f, 28f), new Vector2(210f, 96f), pivot: Anchors.BottomRight);
        view.CollectButton = Button(collect, new ButtonStyle(Panel, Palette.Green, new TextStyle(28f, Color.White, Bold: true), 3f, TintPicture: true), "TOPLA");
        view.CollectText = LabelOf(collect)!;
        var watch = window.AddPlaced("WatchButton", Anchors.BottomRight, new Vector2(-36f, 28f), new Vector2(210f, 96f), pivot: Anchors.BottomRight);
        view.WatchButton = Button(watch, new ButtonStyle(Panel, Palette.Orange, new TextStyle(24f, Color.White, Bold: true), 3f, TintPicture: true), "İZLE\nTOPLA");
        view.WatchText = LabelOf(watch)!;
        view.ChipShare = window.AddPlaced("ChipShare", Anchors.BottomRight, new Vector2(-141f, 76f), new Vector2(10f, 10f));

        var message = window.AddPlaced("Message", Anchors.Bottom, new Vector2(-150f, 132f), new Vector2(720f, 56f), pivot: Anchors.Bottom);
        view.MessageText = Label(message, new TextStyle(20f, Palette.Cream, Bold: true));
        message.SetActive(false);
        var close = window.AddPlaced("CloseButton", Anchors.TopRight, new Vector2(-14f, -14f), new Vector2(52f, 52f), pivot: Anchors.TopRight);
        view.CloseButton = Button(close, new ButtonStyle("ButtonRed", Palette.Red, new TextStyle(26f, Color.White, Bold: true)), "X");
        close.SetActive(false);

        view.FlightLayer = root.AddStretched("FlightLayer");
    }

    /// <summary>One day: its title, picture, reward and the today or tomorrow mark.</summary>
    private static DailySerieItemView Row(Node parent, int day)
    {
        var node = parent.AddPlaced("DailySerieItem" + day.ToString(System.Globalization.CultureInfo.InvariantCulture), Anchors.Left, new Vector2((RowStep * (day - 1)) + 4.5f, 0f), new Vector2(RowStep - 9f, 216f), pivot: Anchors.Left);
        var background = Tinted(node, Panel, RowColour, 3f);
        var title = Label(node.AddPlaced("TitleText", Anchors.Top, new Vector2(0f, -8f), new Vector2(140f, 30f), pivot: Anchors.Top), new TextStyle(20f, Color.White, Bold: true));
        var iconNode = node.AddPlaced("Icon", Anchors.Center, new Vector2(0f, 14f), new Vector2(76f, 76f));
        var icon = Tinted(iconNode, RewardIcons.ChipSprite, Palette.ChipPill);
        icon.RaycastTarget = false;
        Label(iconNode.AddStretched("Glyph"), new TextStyle(26f, Color.White, Bold: true)).Value = "TQ";
        var name = Label(node.AddPlaced("NameText", Anchors.Bottom, new Vector2(0f, 48f), new Vector2(146f, 30f), pivot: Anchors.Bottom), new TextStyle(19f, Palette.Cream, Bold: true));
        name.Wrap = false;
        var today = Mark(node, "TodayText", Palette.Green, out var todayLabel);
        var tomorrow = Mark(node, "TomorrowText", Palette.Pill, out var tomorrowLabel);
        return new DailySerieItemView
        {
            Node = node,
            Background = background,
            Icon = icon,
            TitleText = title,
            NameText = name,
            TodayText = today,
            TodayLabel = todayLabel,
            TomorrowText = tomorrow,
            TomorrowLabel = tomorrowLabel,
        };
    }

    private static Node Mark(Node row, string name, Color colour, out Text label)
    {
        var node = row.AddPlaced(name, Anchors.Bottom, new Vector2(0f, 10f), new Vector2(120f, 32f), pivot: Anchors.Bottom);
        Tinted(node, Panel, colour, 4f);
        label = Label(node.AddStretched("Label"), new TextStyle(18f, Color.White, Bold: true));
        label.Wrap = false;
        node.SetActive(false);
        return node;
    }

    private static Text Line(Node parent, string name, Vector2 position, Vector2 size, TextStyle style)
    {
        var text = Label(parent.AddPlaced(name, Anchors.TopLeft, position, size, pivot: Anchors.TopLeft), style);
        text.Wrap = false;
        return text;
    }
}
