using Okey.Net.Data;

namespace Okey.LocalServer.Game.Hosting;

/// <summary>
/// The duel's opponent search and the bots' doubling offers: a person waiting at a duel hears the
/// estimated wait ("$UMWO" "time"), and the countdown names the opponent found; a bot may offer to
/// double at the start of its turn ("$DTS" "request" with "userId", "tb", "dwt") and plays on
/// once the person has accepted or refused.
/// </summary>
public sealed partial class GameTable
{
    private const double SearchNoticeSeconds = 1;

    private int _botOffersThisHand;
    private bool _botOfferPending;

    /// <summary>
    /// Each person waiting at a duel hears the estimated wait until a bot comes, a second after
    /// sitting down (the client's table is up by then); a wait shorter than that is not announced.
    /// </summary>
    private void AnnounceSearch()
    {
        var wait = _host.Options.Delay(_host.Options.BotWaitSeconds).TotalSeconds;
        if (!Group.Duel || !_host.Options.Bots || wait <= SearchNoticeSeconds)
        {
            return;
        }

        Schedule(TimeSpan.FromSeconds(SearchNoticeSeconds), () =>
        {
            if (Phase != TablePhase.Waiting)
            {
                return;
            }

            foreach (var seat in Seats.Where(s => s.IsHuman))
            {
                _host.Zone.Send("$UMWO", new SFSObject().PutInt("time", (int)Math.Ceiling(wait - SearchNoticeSeconds)), seat.User!, Room);
            }
        });
    }

    /// <summary>The doubling request as the other side sees it: who asks, the bet if accepted and the seconds to answer.</summary>
    private SFSObject DoubleRequest(TableSeat asker, int multiplier) => (SFSObject)new SFSObject()
        .PutUtfString("cmd", "request").PutUtfString("userId", asker.Name ?? "").PutUtfString("un", asker.Name ?? "")
        .PutInt("tb", Rules.Bet * multiplier * 2).PutInt("dwt", _host.Options.DoubleAnswerSeconds);

    /// <summary>At the start of a bot's duel turn: true when the bot offers to double and waits for the answer.</summary>
    private bool BotOffersDouble(TableSeat bot)
    {
        if (!Group.Duel || _hand is not { } hand || _botOffersThisHand >= _host.Options.BotDoubleOffers || hand.Multiplier >= 64)
        {
            return false;
        }

        _botOffersThisHand++;
        _botOfferPending = true;
        SendToRoom("$DTS", DoubleRequest(bot, hand.Multiplier));
        return true;
    }

    /// <summary>The person answered the bot's offer: settled, and the bot plays its turn.</summary>
    private bool AnswerBotOffer(bool accepted, Action<bool> settle)
    {
        if (!_botOfferPending)
        {
            return false;
        }

        _botOfferPending = false;
        settle(accepted);
        BeginTurn();
        return true;
    }

    private void ResetBotOffers()
    {
        _botOffersThisHand = 0;
        _botOfferPending = false;
    }
}
