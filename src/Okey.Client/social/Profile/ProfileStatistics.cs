/*
 * Writes one profile answer into the texts, badges and level bar of a ProfileView. Texts sets the
 * captions, looking the label nodes up by name, and Show sets the figures. The two write to
 * different widgets, so neither depends on the other having run. Show ends in FillStatistics,
 * which reads the nested per-game-type object of the same answer. Nothing is kept between calls:
 * another Show simply overwrites the previous figures.
 */
using System.Globalization;
using Okey.Client.Core.Localization;
using Okey.Client.Core.UiUtilities;
using Okey.Client.Server.Profiles.VO;
using Okey.Framework.Widgets;

namespace Okey.Client.Social.Profile;

/// <summary>
/// The figures of the profile window: the level and its bar with the points the next level
/// needs, the purse and membership, the counters of the profile page and the statistics of each
/// game type, all from one profile answer.
/// </summary>
public sealed class ProfileStatistics(ProfileView view, ILocalizationService localization)
{
    /// <summary>The labels of the counters and statistics in the player's language.</summary>
    public void Texts()
    {
        view.VIPText.Value = localization._("VİP ÜYE");
        // The unit caption has no property on the view, so it is found as a sibling of the gem
        // figure named "Unit"; a layout without one is skipped.
        if (view.GemsText.Node.Parent?.Find("Unit")?.GetComponent<Text>() is { } gems)
        {
            gems.Value = localization._("Elmas");
        }

        // One index walks the page definitions, the tab buttons and the tab containers together,
        // so the three must have the same order and the view at least as many tabs as there are
        // pages.
        for (var i = 0; i < ProfileViewTemplate.StatisticsPages.Length; i++)
        {
            SocialKit.Caption(view.SubTabButtons[i], localization._(ProfileViewTemplate.StatisticsPages[i].Caption));
            foreach (var (name, label) in ProfileViewTemplate.StatisticsPages[i].Rows)
            {
                // A statistics label is found by its row name plus "Label" inside its own page; a
                // row without such a node keeps whatever text it has.
                if (view.SubTabContainers[i].Find(name + "Label")?.GetComponent<Text>() is { } text)
                {
                    text.Value = localization._(label);
                }
            }
        }

        foreach (var (name, label) in ProfileViewTemplate.CounterRows)
        {
            // Here the label is a sibling of the figure and is simply called "Label". The label
            // may be missing, but the counter itself must exist under its name, because the
            // dictionary lookup throws otherwise.
            if (view.Counters[name].Node.Parent?.Find("Label")?.GetComponent<Text>() is { } text)
            {
                text.Value = localization._(label);
            }
        }
    }

    /// <summary>Shows the figures of <paramref name="vo"/>; the level bar appears with them.</summary>
    public void Show(UserProfileVO vo)
    {
        ArgumentNullException.ThrowIfNull(vo);
        var counters = view.Counters;
        counters["TournamentJoinedCount"].Value = vo.TournamentJoinedCount.ToString(CultureInfo.InvariantCulture);
        counters["TournamentWonPrize"].Value = CasualNumberHelper.ToCasual(vo.TournamentWonPrize);
        // At most one badge shows: a player with both flags set gets only the gold one. The
        // membership text further down uses the same precedence, so change both together.
        view.Vip.SetActive(!vo.IsVipSuper && vo.IsVip);
        view.VipGold.SetActive(vo.IsVipSuper);

        var width = ProfileFigures.StarWidth(vo.CurruntLevelPoint, vo.MyLevelPoint, vo.NextLevelPoint, ProfileViewTemplate.LevelBarSpan, ProfileViewTemplate.LevelBarEmpty);
        // Only the width carries the progress; the copy made by "with" keeps the height the
        // template gave the bar.
        view.LevelGiftStar.SizeDelta = view.LevelGiftStar.SizeDelta with { X = width };
        view.LevelDetailText.Value = localization._(
            "Oynanılan her oyun +1 puan.\nKazanılan her oyun +3 puan.\nKırılan her çanak +10 puan.\nBir sonraki seviye için {0} puan gerekiyor.",
            CasualNumberHelper.ToCasual(ProfileFigures.PointsNeeded(vo.MyLevelPoint, vo.NextLevelPoint), full: true));
        view.LevelBar.SetActive(true);
        view.ChipsText.Value = CasualNumberHelper.ToCasual(vo.Point);
        view.ChipsTextGift.Value = CasualNumberHelper.ToCasual(vo.Point);
        view.GemsText.Value = CasualNumberHelper.ToCasual(vo.Gem);
        view.VIPInfoText.Value = localization._(vo.IsVipSuper ? "Gold Vip Üye" : vo.IsVip ? "Vip Üye" : "Normal Üye");

        counters["WinCountText"].Value = CasualNumberHelper.ToCasual(vo.WonGames);
        counters["TotalGameCountText"].Value = CasualNumberHelper.ToCasual(vo.PlayedGames);
        counters["PotCountText"].Value = CasualNumberHelper.ToCasual(vo.CanakCount);
        counters["BiggestPotText"].Value = CasualNumberHelper.ToCasual(vo.HighestCanak);
        counters["FriendCountText"].Value = CasualNumberHelper.ToCasual(vo.FriendsCount);
        counters["LikeCountText"].Value = CasualNumberHelper.ToCasual(vo.LikeCount);
        counters["CountryText"].Value = vo.Country;
        // The rate is derived here from won and played games rather than read from the answer, so
        // it agrees with the two counters above.
        counters["SuccessAvarageText"].Value = ProfileFigures.SuccessRate(vo.WonGames, vo.PlayedGames, localization);
        view.LevelText.Value = localization._("Seviye") + " " + vo.Level.ToString(CultureInfo.InvariantCulture);
        FillStatistics(vo);
    }

    private void FillStatistics(UserProfileVO vo)
    {
        var texts = view.Statistics;
        // Each pair joins a prefix of the view's text names to a key of the server's object:
        // ("Turbo", "turbo") puts "wc" of "turbo" into "TurboWinText".
        foreach (var (kind, key) in new[] { ("Normal", "normal"), ("Turbo", "turbo"), ("Duello", "duello"), ("Tournament", "tournament") })
        {
            // Without statistics, or without an entry for this game type, stats is null and the
            // three figures fall back to 0, so no text keeps a value from an earlier player.
            var stats = vo.Statistics?.GetSFSObject(key);
            texts[kind + "WinText"].Value = (stats?.GetInt("wc") ?? 0).ToString(CultureInfo.InvariantCulture);
            texts[kind + "GameCountText"].Value = (stats?.GetInt("gc") ?? 0).ToString(CultureInfo.InvariantCulture);
            texts[kind + "PercentText"].Value = ProfileFigures.Percent(stats?.GetInt("p") ?? 0, localization);
        }

        // Pots exist only for the normal game and joined count and prize only for tournaments, so
        // these are filled outside the loop, with the same fallback to 0.
        var normal = vo.Statistics?.GetSFSObject("normal");
        texts["NormalPotCountText"].Value = (normal?.GetInt("cc") ?? 0).ToString(CultureInfo.InvariantCulture);
        texts["NormalPotPriceText"].Value = CasualNumberHelper.ToCasual(normal?.GetInt("hc") ?? 0);
        var tournament = vo.Statistics?.GetSFSObject("tournament");
        texts["TournamentCountText"].Value = (tournament?.GetInt("jt") ?? 0).ToString(CultureInfo.InvariantCulture);
        // The tournament prize is read as a long, unlike the int pot figure above; the getter has
        // to stay in step with the type in the answer.
        texts["TournamentPriceText"].Value = CasualNumberHelper.ToCasual(tournament?.GetLong("wp") ?? 0);
    }
}
