/*
 * Builds the node tree of the prize screen and hands the parts that change or react to PrizeView,
 * whose properties stay null until they are assigned here. Compose makes the frame, then one
 * Compose method per tile or strip fills it, using the shared Tile, Amount, GreenButton and
 * Caption helpers. Nothing here reads the server's reply: variants of one area are laid over each
 * other, and PrizeViewMediator switches them on or off when it registers. Fixed captions are
 * collected in the view's Captions list, so composing has to finish before the mediator walks that
 * list to translate them.
 */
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

namespace Okey.Client.Store.Prize;

/// <summary>
/// The prize centre drawn in code: the card with its title and close button, a row of three tiles
/// (level, video, wheel) and below them the code strip and the social-account tile.
/// </summary>
public sealed class PrizeViewTemplate : Template<PrizeView>
{
    /// <summary>The level bar's width at no points and its growth to a full level.</summary>
    public const float LevelBarMin = 25f;

    /// <summary>
    /// PrizeViewMediator.LevelBarWidth scales this by the share of points reached and adds
    /// LevelBarMin: 50 of 100 points give 0.5 * 250 + 25 = 150, and a full level gives 275, the
    /// width of the track.
    /// </summary>
    public const float LevelBarSpan = 250f;

    /// <summary>
    /// Three tiles of width 300 at x -320, 0 and 320 leave gaps of 20 and a margin of 20 on each
    /// side of the 980 wide card; a wider tile needs new offsets too.
    /// </summary>
    private static readonly Vector2 TileSize = new(300f, 290f);

    protected override void Compose(Node root, PrizeView view)
    {
        var card = RewardWindowFrame.Compose(root, new Vector2(980f, 584f), "ÖDÜLLER", out _, out var title, out var close);

        // under home's header: the chip balance the prizes go to stays in view
        BelowHeader(card, HomeHeaderHeight);
        view.TitleText = title;
        view.BackButton = close;
        // Relies on the frame having put a node named "Dim" under the root; renaming it there
        // breaks this lookup.
        view.OverlayButton = root.Find("Dim")!.AddComponent<Button>();
        view.OverlayButton.Transition = SelectableTransition.None;

        ComposeLevel(view, Tile(view, card, "LevelTile", -320f, "SEVİYE ÖDÜLÜ"));
        ComposeVideo(view, Tile(view, card, "VideoTile", 0f, "İZLE KAZAN"));
        ComposeWheel(view, Tile(view, card, "WheelTile", 320f, "ÇARK"));
        ComposeCode(view, card);
        ComposeFacebook(view, card);

        // Covers the whole root and is added after the card, so flying icons are not confined to
        // the tile they start from.
        view.FlightLayer = root.AddStretched("FlightLayer");
        // GiveReward ends its flight here, 60 right of and 40 below the root's top left corner,
        // whichever tile the icons came from.
        view.TQTarget = root.AddPlaced("TQTarget", Anchors.TopLeft, new Vector2(60f, -40f), new Vector2(10f, 10f));
    }

    /// <summary>
    /// The x offset is measured from the middle of the card's top edge; the returned node is the
    /// parent for the tile's own content.
    /// </summary>
    private static Node Tile(PrizeView view, Node card, string name, float x, string caption)
    {
        var tile = card.AddPlaced(name, Anchors.Top, new Vector2(x, -76f), TileSize, pivot: Anchors.Top);
        Tinted(tile, PurchaseCardTemplate.Panel, Palette.Pill, 3f);
        Caption(view, Label(tile.AddPlaced("Caption", Anchors.Top, new Vector2(0f, -12f), new Vector2(280f, 34f), pivot: Anchors.Top), new TextStyle(24f, Palette.Gold, Bold: true)), caption);
        return tile;
    }

    /// <summary>
    /// Progress and collect containers share one rectangle, so just one may be active. Progress
    /// shows first; Build swaps them when the reply carries a level amount, and OnLevelCollect
    /// swaps them back.
    /// </summary>
    private static void ComposeLevel(PrizeView view, Node tile)
    {
        var bar = tile.AddPlaced("LevelContainer", Anchors.Center, new Vector2(0f, -10f), new Vector2(280f, 190f));
        view.LevelContainer = bar;
        Caption(view, Label(bar.AddPlaced("LevelCaption", Anchors.Top, new Vector2(0f, 0f), new Vector2(280f, 30f), pivot: Anchors.Top), new TextStyle(20f, Palette.Cream)), "Seviye");
        view.LevelText = Label(bar.AddPlaced("LevelText", Anchors.Top, new Vector2(0f, -30f), new Vector2(280f, 60f), pivot: Anchors.Top), new TextStyle(48f, Color.White, Bold: true));
        // This and the "0 / 0" below stay on screen when the player has no level data, because
        // UpdateLevel then returns before writing.
        view.LevelText.Value = "1";
        var track = bar.AddPlaced("LevelTrack", Anchors.Center, new Vector2(0f, -30f), new Vector2(LevelBarMin + LevelBarSpan, 22f));
        Tinted(track, PurchaseCardTemplate.Panel, Palette.Shade, 2f);
        // The left anchor and pivot keep the left edge fixed, so the mediator fills the bar by
        // changing only the width.
        var star = track.AddPlaced("LevelStar", Anchors.Left, Vector2.Zero, new Vector2(LevelBarMin, 22f), pivot: Anchors.Left);
        Tinted(star, PurchaseCardTemplate.Panel, Palette.Gold, 2f);
        view.LevelStar = star;
        view.RequiredPointText = Label(bar.AddPlaced("RequiredPointText", Anchors.Bottom, new Vector2(0f, 10f), new Vector2(280f, 30f), pivot: Anchors.Bottom), new TextStyle(20f, Palette.SoftWhite));
        view.RequiredPointText.Value = "0 / 0";

        var collect = tile.AddPlaced("LevelCollectContainer", Anchors.Center, new Vector2(0f, -10f), new Vector2(280f, 190f));
        view.LevelCollectContainer = collect;
        view.LevelPrizeCollect = Amount(collect, "LevelPrizeCollect", new Vector2(0f, 40f), out var tq);
        // The chip icon doubles as the starting point that SourceOf returns for the type "level".
        view.TQLevel = tq;
        view.LevelCollectButton = GreenButton(view, collect, "LevelCollectButton", "TOPLA");
        collect.SetActive(false);
    }

    private static void ComposeVideo(PrizeView view, Node tile)
    {
        var body = tile.AddPlaced("WatchVideo", Anchors.Center, new Vector2(0f, -10f), new Vector2(280f, 190f));
        // The icon is discarded because SourceOf has no case for the video, so no flight starts
        // from this tile.
        view.WatchVideoPrizeCollect = Amount(body, "WatchVideoPrizeCollect", new Vector2(0f, 40f), out _);
        view.WatchAdButton = GreenButton(view, body, "WatchAdButton", "İZLE");
    }

    /// <summary>
    /// Both variants start hidden; Build shows the wheel to a VIP and the offer to anyone else.
    /// Tick does nothing while the wheel variant is inactive.
    /// </summary>
    private static void ComposeWheel(PrizeView view, Node tile)
    {
        var fortune = tile.AddPlaced("PrizeFortune", Anchors.Center, new Vector2(0f, -10f), new Vector2(280f, 190f));
        view.PrizeFortune = fortune;
        // Not registered as a caption, since Tick rewrites it each frame with the ready text or
        // the time left.
        view.FortuneText = Label(fortune.AddPlaced("FortuneText", Anchors.Center, new Vector2(0f, 40f), new Vector2(270f, 70f)), new TextStyle(26f, Color.White, Bold: true));
        view.FortuneButton = GreenButton(view, fortune, "FortuneButton", "ÇEVİR");

        var beVip = tile.AddPlaced("PrizeFortuneBeVip", Anchors.Center, new Vector2(0f, -10f), new Vector2(280f, 190f));
        view.PrizeFortuneBeVip = beVip;
        Caption(view, Label(beVip.AddPlaced("BeVipText", Anchors.Center, new Vector2(0f, 40f), new Vector2(270f, 80f)), new TextStyle(20f, Palette.Cream)), "VIP üyeler çarkı her gün çevirir.");
        view.FortuneBeVipButton = GreenButton(view, beVip, "FortuneBeVipButton", "VIP OL");
        fortune.SetActive(false);
        beVip.SetActive(false);
    }

    private static void ComposeCode(PrizeView view, Node card)
    {
        // Position and width match the layout Build uses beside a social-account tile; without one
        // Build centres the strip and widens it to 920. Change both places together.
        var strip = card.AddPlaced("CodeStrip", Anchors.Bottom, new Vector2(-160f, 20f), new Vector2(620f, 176f), pivot: Anchors.Bottom);
        Tinted(strip, PurchaseCardTemplate.Panel, Palette.Pill, 3f);
        view.CodeStrip = strip;
        Caption(view, Label(strip.AddPlaced("Caption", Anchors.Top, new Vector2(0f, -10f), new Vector2(600f, 32f), pivot: Anchors.Top), new TextStyle(24f, Palette.Gold, Bold: true)), "BONUS KODU");
        // SourceOf falls back to this node for a type other than "fb" or "level", including null.
        view.TQCode = strip.AddPlaced("TQCode", Anchors.Center, new Vector2(0f, 0f), new Vector2(10f, 10f));

        // Shares its rectangle with the code input below. OnCodeButtonClicked reads this node's
        // active state to tell opening from sending, so it must start active while the input
        // starts hidden.
        var page = strip.AddPlaced("GoPage", Anchors.Left, new Vector2(24f, -14f), new Vector2(330f, 62f), pivot: Anchors.Left);
        view.GoPage = Button(page, new ButtonStyle(PurchaseCardTemplate.Panel, Palette.Duel, new TextStyle(20f, Color.White, Bold: true), 3f, TintPicture: true), "KODLARI GÖR");
        Caption(view, LabelOf(page)!, "KODLARI GÖR");

        var code = strip.AddPlaced("Code", Anchors.Left, new Vector2(24f, -14f), new Vector2(330f, 62f), pivot: Anchors.Left);
        Tinted(code, PurchaseCardTemplate.Panel, Color.White, 3f);
        var input = code.AddPlaced("CodeInput", Anchors.Center, Vector2.Zero, new Vector2(300f, 54f));
        // Clips the unwrapped text to the 300 wide field, as a long code can run past its edge.
        input.AddComponent<Mask>();
        var field = input.AddComponent<InputField>();
        field.CharacterLimit = 32;
        field.CaretColor = Palette.Ink;
        var hint = Label(input.AddStretched("Placeholder"), new TextStyle(22f, Palette.Shade, TextAlignment.Left));
        hint.Wrap = false;
        Caption(view, hint, "Kodu yazınız...");
        field.Placeholder = hint;
        var text = Label(input.AddStretched("Text"), new TextStyle(24f, Palette.Ink, TextAlignment.Left));
        text.Wrap = false;
        field.TextComponent = text;
        view.CodeInput = field;
        code.SetActive(false);
        view.Code = code;

        var button = strip.AddPlaced("CodeButton", Anchors.Right, new Vector2(-24f, -14f), new Vector2(220f, 62f), pivot: Anchors.Right);
        view.CodeButton = Button(button, new ButtonStyle(PurchaseCardTemplate.GreenBar, Palette.Green, new TextStyle(22f, Color.White, Bold: true)), "KOD GİR");
        // Kept out of Captions because ShowCodeButtonCaption sets it, switching between "KOD GİR"
        // and "GÖNDER" as the input opens and closes.
        view.CodeButtonText = LabelOf(button)!;
    }

    /// <summary>
    /// Two tiles occupy the same corner, and Build activates at most one, as the offer is either
    /// Link or Collect. Only the collect tile's icon is kept, as the starting point for "fb".
    /// </summary>
    private static void ComposeFacebook(PrizeView view, Node card)
    {
        var show = FacebookTile(view, card, "PrizeFacebook", out var showAmount, out _);
        view.PrizeFacebook = show;
        view.FacebookPrizeShow = showAmount;
        view.FBConnectButton = GreenButton(view, show, "FBConnectButton", "BAĞLAN");

        var collect = FacebookTile(view, card, "PrizeFacebookCollect", out var collectAmount, out var tq);
        view.PrizeFacebookCollect = collect;
        view.FacebookPrizeCollect = collectAmount;
        view.TQFacebook = tq;
        view.FBCollectButton = GreenButton(view, collect, "FBCollectButton", "TOPLA");
    }

    private static Node FacebookTile(PrizeView view, Node card, string name, out Text amount, out Node tq)
    {
        var tile = card.AddPlaced(name, Anchors.BottomRight, new Vector2(-30f, 20f), new Vector2(300f, 176f), pivot: Anchors.BottomRight);
        Tinted(tile, PurchaseCardTemplate.Panel, Palette.Pill, 3f);
        Caption(view, Label(tile.AddPlaced("Caption", Anchors.Top, new Vector2(0f, -10f), new Vector2(280f, 30f), pivot: Anchors.Top), new TextStyle(20f, Palette.Gold, Bold: true)), "HESAP BAĞLA");
        amount = Amount(tile, name + "Amount", new Vector2(0f, 8f), out tq);
        // Hidden until Build finds a matching offer, so a reply without one leaves the corner
        // empty.
        tile.SetActive(false);
        return tile;
    }

    /// <summary>An amount text with the chip icon before it; the icon is where the prize icons start.</summary>
    private static Text Amount(Node parent, string name, Vector2 position, out Node icon)
    {
        var row = parent.AddPlaced(name + "Row", Anchors.Center, position, new Vector2(270f, 48f));
        icon = RewardIcons.Chip(row, "TQ", new Vector2(40f, 40f));
        icon.RectTransform.AnchoredPosition = new Vector2(-100f, 0f);
        var text = Label(row.AddPlaced(name, Anchors.Center, new Vector2(24f, 0f), new Vector2(200f, 48f)), new TextStyle(32f, Color.White, Bold: true));
        // Remains visible if the reply omits the amount, because Build writes only amounts that
        // are present.
        text.Value = "0";
        return text;
    }

    private static Button GreenButton(PrizeView view, Node parent, string name, string caption)
    {
        var node = parent.AddPlaced(name, Anchors.Bottom, new Vector2(0f, 6f), new Vector2(220f, 56f), pivot: Anchors.Bottom);
        var button = Button(node, new ButtonStyle(PurchaseCardTemplate.GreenBar, Palette.Green, new TextStyle(22f, Color.White, Bold: true)), caption);
        // Registers the label that Button has just made, so that the caption is translated as well
        // as drawn.
        Caption(view, LabelOf(button)!, caption);
        return button;
    }

    /// <summary>
    /// The text shows its own id until OnRegister replaces it with the translation. Entries are
    /// kept per label, not per id, so "TOPLA" is listed twice, once for each collect button.
    /// </summary>
    private static void Caption(PrizeView view, Text text, string id)
    {
        text.Value = id;
        view.Captions.Add(new KeyValuePair<Text, string>(text, id));
    }
}
