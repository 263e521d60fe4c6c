using System.Numerics;
using Okey.Client.Core.Localization;
using Okey.Client.Core.UiUtilities;
using Okey.Framework.Drawing;
using Okey.Framework.Widgets;
using Okey.Net.Data;

namespace Okey.Client.Store.Tournament;

/// <summary>
/// The entered tournament's page and the prize page, filled from "$OTE" and "$OTP" replies. Out of
/// range data is kept in range: a slot outside 0..2 draws as the first, a tour below 1 as the
/// first, loss counts above three as three, and missing prize rows as empty rows.
/// </summary>
public sealed class TournamentEnteredPage
{
    private readonly TournamentView _view;
    private readonly ILocalizationService _localization;

    public TournamentEnteredPage(TournamentView view, ILocalizationService localization)
    {
        _view = view ?? throw new ArgumentNullException(nameof(view));
        _localization = localization ?? throw new ArgumentNullException(nameof(localization));
    }

    /// <summary>The width of the tour bar for a tour (1-based): 78 per tour passed plus 40, within the bar's coins.</summary>
    public static float BarWidth(int tour) =>
        (TournamentViewTemplate.CoinStep * (Math.Clamp(tour, 1, TournamentViewTemplate.Coins) - 1)) + TournamentViewTemplate.CoinStart;

    /// <summary>The slot a reply names, kept within 0..2.</summary>
    public static int Kind(ISFSObject data) => data?.GetInt("main_type") is >= 0 and < TournamentViewTemplate.Slots and var kind ? kind : 0;

    public void Fill(ISFSObject data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var kind = Kind(data);
        _view.PageKind = kind;
        var color = TournamentViewTemplate.KindColor(kind);
        _view.TournamentTitle.Value = _localization._(TournamentViewTemplate.SlotTitles[kind]);
        if (_view.TournamentTitle.Node.Parent?.GetComponent<Image>() is { } band)
        {
            band.Color = color;
        }

        _view.TournamentIcon.Color = color;
        _view.TournamentIconText.Value = TournamentViewTemplate.Numerals[kind];
        _view.TournamentStepIcon.Color = color;
        var tour = Math.Max(1, data.GetInt("tour_count", 1));
        var collect = data.GetBool("collect_prize");
        _view.TournamentTourText.Value = collect ? _localization._("KAZANILAN ÖDÜL") : _localization._("{0}. TUR ÖDÜLÜ", tour);
        _view.TournamentBigPrizeText.Value = _localization._("{0} ÇİP", CasualNumberHelper.ToCasual(collect ? data.GetLong("collect_prize_tq") : data.GetLong("tour_prize"), full: true));
        var pairs = data.GetBool("esli");
        _view.TournamentTypeIconText.Value = pairs ? "2" : "1";
        _view.TournamentTypeText.Value = _localization._(pairs ? "Eşli" : "Tekli");
        _view.TournamentFoldingText.Value = _localization._(data.GetBool("folding") ? "Katlamalı" : "Katlamasız");
        _view.TournamentPlayButton.Node.SetActive(!collect);
        _view.TournamentCollectContainer.SetActive(collect);

        var continueGems = data.GetInt("continue_diamond", -1);
        _view.TournamentContinueButton.Node.SetActive(continueGems >= 0);
        _view.TournamentContinueButtonText.Value = continueGems >= 0 ? _localization._n("{0} Elmas ile\nDevam Et", "{0} Elmas ile\nDevam Et", continueGems, continueGems) : string.Empty;

        var maxLost = data.GetInt("max_lost_count");
        var lost = data.GetInt("lost_count");
        for (var k = 1; k <= Math.Min(_view.TournamentLose.Count, _view.TournamentLoseX.Count); k++)
        {
            _view.TournamentLose[k - 1].SetActive(k <= maxLost);
            _view.TournamentLoseX[k - 1].SetActive(k <= lost);
        }

        var mask = _view.ProgressBarMask;
        mask.SizeDelta = new Vector2(BarWidth(tour), mask.SizeDelta.Y);
        var onBar = Math.Clamp(tour, 1, TournamentViewTemplate.Coins);
        for (var k = 0; k < _view.ProgressCoin.Count; k++)
        {
            // the coins of the tours already passed are gone
            _view.ProgressCoin[k].SetActive(k > onBar - 2);
        }
    }

    /// <summary>The prize page: the first three tours' prizes, the record when the reply has one, and the other kinds' buttons.</summary>
    public void FillPrize(ISFSObject data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var kind = Kind(data);
        var color = TournamentViewTemplate.KindColor(kind);
        _view.PrizeTitle.Value = _localization._(TournamentViewTemplate.SlotTitles[kind]);
        if (_view.PrizeTitle.Node.Parent?.GetComponent<Image>() is { } band)
        {
            band.Color = color;
        }

        _view.PrizeTitleIcon.Color = color;
        _view.PrizeTitleIconText.Value = TournamentViewTemplate.Numerals[kind];
        if (data.GetSFSObject("record") is { } record)
        {
            _view.Record.SetActive(true);
            _view.RecordTour.Value = _localization._("{0}. TUR", record.GetInt("tour"));
            _view.RecordChip.Value = _localization._("{0}", CasualNumberHelper.ToCasual(record.GetLong("prize")));
        }
        else
        {
            _view.Record.SetActive(false);
        }

        _view.NextButton.Node.SetActive(data.GetInt("nb", -1) != -1);
        _view.PrevButton.Node.SetActive(data.GetInt("pb", -1) != -1);
        var prizes = data.GetIntArray("prize") ?? [];
        var tours = data.GetIntArray("prize_tour") ?? [];
        for (var i = 0; i < _view.PrizeText.Count; i++)
        {
            var known = i < prizes.Length && i < tours.Length;
            _view.PrizeChipText[i].Value = known ? _localization._("{0} ÇİP", CasualNumberHelper.ToCasual(prizes[i], full: true)) : string.Empty;
            _view.PrizeText[i].Value = known ? _localization._("{0}. TUR", tours[i]) : string.Empty;
        }
    }
}
