/*
 * Lays out the best-users window and stores its controls in the view for the mediator to wire.
 * Everything sits on one fixed-size card: title, type buttons, column titles, list, own row and
 * leaderboard button, from top to bottom. The own row and the list's rows come from the same
 * builder, and the column titles repeat that builder's horizontal offsets, so the two must be
 * changed together. Most captions set here are replaced with localized ones when the mediator
 * registers.
 */
using System.Numerics;
using Okey.Client.Core.UiKit;
using Okey.Framework.Drawing;
using Okey.Framework.Layout;
using Okey.Framework.Scene;
using Okey.Framework.Templates;
using Okey.Framework.Widgets;
using static Okey.Client.Core.UiKit.Kit;

namespace Okey.Client.Social.BestUsers;

/// <summary>The best users drawn in code: the title, three type buttons, the column titles, the list, the own row and the leaderboard's button.</summary>
public sealed class BestUsersViewTemplate : Template<BestUsersView>
{
    /// <summary>The type buttons' captions, in type order.</summary>
    public static readonly string[] Types = ["En Zenginler", "En Yüksek Seviye", "En Çok Kazananlar"];

    private static readonly Vector2 CardSize = new(1000f, 660f);

    protected override void Compose(Node root, BestUsersView view)
    {
        var card = SocialKit.Window(root, CardSize, out var overlay);
        view.Overlay = overlay;
        view.BackButton = SocialKit.CloseButton(card, "BackButton");
        view.TitleText = SocialKit.Text(card, "TitleText", new Vector2(0f, 290f), new Vector2(600f, 50f), SocialKit.TitleStyle, "LİDERLER");
        var buttons = new List<Button>();
        for (var i = 0; i < Types.Length; i++)
        {
            // The x offsets are -320, 0 and 320; at a width of 290 this leaves 30 units between
            // neighbours. The position in Types decides the type asked for, index 0 being type 1.
            buttons.Add(SocialKit.Action(card, "TypeButton" + (i + 1), new Vector2(-320f + (i * 320f), 228f), new Vector2(290f, 52f), Types[i], Palette.Gold, 20f));
        }

        view.typeButton = buttons;
        var titles = card.AddPlaced("Titles", Anchors.Top, new Vector2(0f, -150f), new Vector2(0f, 30f), pivot: Anchors.Top);
        titles.RectTransform.AnchorMin = new Vector2(0f, 1f);
        titles.RectTransform.AnchorMax = new Vector2(1f, 1f);
        // Insets the stretched strip by 24 units on each side, like the own row below, and keeps
        // the Y offsets so that its height stays 30.
        titles.RectTransform.OffsetMin = new Vector2(24f, titles.RectTransform.OffsetMin.Y);
        titles.RectTransform.OffsetMax = new Vector2(-24f, titles.RectTransform.OffsetMax.Y);
        Title(titles, "RankTitle", Anchors.Left, 8f, 60f, "Sıra", TextAlignment.Center);
        Title(titles, "NameTitle", Anchors.Left, 150f, 300f, "Oyuncu", TextAlignment.Left);
        Title(titles, "LevelTitle", Anchors.Right, -230f, 110f, "Seviye", TextAlignment.Center);
        Title(titles, "ChipsTitle", Anchors.Right, -16f, 200f, "TQ", TextAlignment.Right);
        view.Titles = titles;
        // The titles take 150 to 180 units from the card's top, so the list starts at 184; its
        // bottom margin of 170 clears the own row, which reaches up to 160.
        view.BestUsersScroll = SocialKit.List(card, "BestUsersScroll", top: 184f, bottom: 170f);
        view.NoData = SocialKit.Text(card, "NoData", new Vector2(0f, 0f), new Vector2(700f, 60f), new TextStyle(22f, Palette.SoftWhite), "Listede henüz kimse yok.").Node;
        view.NoData.SetActive(false);

        var own = BestUserItemView.Build();
        own.Name = "BestUserItem";
        card.AddChild(own);
        // Build anchors a row to its parent's top, so the own row is anchored again to the card's
        // bottom edge, spanning 90 to 160 units above it.
        var rect = own.RectTransform;
        rect.AnchorMin = new Vector2(0f, 0f);
        rect.AnchorMax = new Vector2(1f, 0f);
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.OffsetMin = new Vector2(24f, 90f);
        rect.OffsetMax = new Vector2(-24f, 90f + BestUserItemView.Height);
        view.BestUserItem = own.GetComponent<BestUserItemView>()!;
        view.LeaderboardButton = SocialKit.Action(card, "LeaderboardButton", new Vector2(0f, -290f), new Vector2(300f, 52f), "Top 25 ve Arkadaşlar", Palette.Blue, 20f);
        // Passes the method itself, so each call makes a new row node.
        view.ItemPrefab = BestUserItemView.Build;
    }

    /// <summary>
    /// The anchor is also the pivot, so x is measured from that edge to the title's same edge: 8
    /// starts 8 units from the left, -16 ends 16 units from the right.
    /// </summary>
    private static void Title(Node titles, string name, Vector2 anchor, float x, float width, string caption, TextAlignment alignment) =>
        Label(titles.AddPlaced(name, anchor, new Vector2(x, 0f), new Vector2(width, 30f), pivot: anchor), new TextStyle(17f, Palette.SoftWhite, alignment, Bold: true)).Value = caption;
}
