/*
 * Builds the window's node tree and stores the parts the mediator needs on the view. The tabs are
 * two stretched containers in the same card, each with its own scroller, and the mediator's
 * SelectTab decides which one is active. The captions written here are replaced with localized
 * ones in the mediator's OnRegister.
 */
using System.Numerics;
using Okey.Client.Core.UiKit;
using Okey.Framework.Drawing;
using Okey.Framework.Layout;
using Okey.Framework.Scene;
using Okey.Framework.Templates;

namespace Okey.Client.Social.Leaderboard;

/// <summary>The leaderboard drawn in code: the title, the two tabs and a list under each.</summary>
public sealed class LeaderboardViewTemplate : Template<LeaderboardView>
{
    private static readonly Vector2 CardSize = new(900f, 640f);

    protected override void Compose(Node root, LeaderboardView view)
    {
        view.Group = root.AddComponent<CanvasGroup>();
        var card = SocialKit.Window(root, CardSize, out var overlay, SocialKit.SortingOrder + 1);
        view.Container = card;
        view.Overlay = overlay;
        view.CloseButton = SocialKit.CloseButton(card);
        view.TitleText = SocialKit.Text(card, "TitleText", new Vector2(0f, 280f), new Vector2(600f, 50f), SocialKit.TitleStyle, "LİDERLİK TABLOSU");
        // The two tab buttons are 240 wide and placed 260 apart, which leaves a gap of 20 between
        // them.
        view.Top25Button = SocialKit.Action(card, "Top25Button", new Vector2(-130f, 212f), new Vector2(240f, 54f), "Top 25", Palette.Gold, 21f);
        view.FriendsButton = SocialKit.Action(card, "FriendsButton", new Vector2(130f, 212f), new Vector2(240f, 54f), "Arkadaşlar", Palette.Gold, 21f);
        view.Top25Container = card.AddStretched("Top25Container");
        view.Top25Scroller = SocialKit.List(view.Top25Container, "Top25Scroller", top: 150f, bottom: 30f);
        view.FriendsContainer = card.AddStretched("FriendsContainer");
        view.FriendsScroller = SocialKit.List(view.FriendsContainer, "FriendsScroller", top: 150f, bottom: 30f);
        // A child of FriendsContainer, so the note hides with that tab; the mediator switches the
        // note itself by the friend count.
        view.NoFriends = SocialKit.Text(view.FriendsContainer, "NoFriends", new Vector2(0f, 20f), new Vector2(700f, 60f), new TextStyle(22f, Palette.SoftWhite), "Henüz arkadaşınız yok.").Node;
        view.ListItemPrefab = LeaderboardListItemView.Build;
    }
}
