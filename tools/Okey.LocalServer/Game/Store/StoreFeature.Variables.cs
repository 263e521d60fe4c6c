using System.Globalization;
using Okey.LocalServer.Game.Accounts;
using Okey.LocalServer.Model;
using Okey.Net.Data;

namespace Okey.LocalServer.Game.Store;

/// <summary>The user variables the store publishes: gems, the memberships with their end dates, the frame worn, the timed offers and the partner campaign.</summary>
public sealed partial class StoreFeature
{
    /// <summary>The store's variables replace the login's own of the same names; the offers go into "puv"."store".</summary>
    private void AddLoginVariables(PlayerAccount account, IList<ServerVariable> variables)
    {
        var progress = variables.FirstOrDefault(v => v.Name == "puv")?.Value as ISFSObject;
        foreach (var variable in _host.Accounts.InTransaction(t => Variables(t, account, progress, Now)))
        {
            for (var i = variables.Count - 1; i >= 0; i--)
            {
                if (variables[i].Name == variable.Name)
                {
                    variables.RemoveAt(i);
                }
            }

            variables.Add(variable);
        }
    }

    /// <summary>Sends the account's present store variables (and chips) to its user when it is online.</summary>
    private void Publish(string accountName)
    {
        if (_host.OnlineUserOf(accountName) is not { } user)
        {
            return;
        }

        var present = user.GetVariable("puv")?.Value as ISFSObject;
        var variables = _host.Accounts.InTransaction(t =>
        {
            var account = AccountStore.Find(accountName, t)!;
            var list = Variables(t, account, present, Now);
            list.Add(AccountVariables.Chips(account));
            return list;
        });
        _host.Zone.SetUserVariables(user, variables);
    }

    private List<ServerVariable> Variables(StoreTransaction t, PlayerAccount account, ISFSObject? progress, DateTimeOffset now)
    {
        var wallet = StoreLedger.Wallet(t, account.Name, () => Seed(account));

        // a copy: the variable's present value stays as it was until the update replaces it
        var puv = progress is null ? new SFSObject() : SFSObject.NewFromBinaryData(progress.ToBinary());
        // the timed offers go to members; a guest's home keeps its type pages clear of them
        if (!account.IsGuest)
        {
            puv.PutSFSObject("store", Offers(t, account.Name, now));
        }

        Campaigns?.Name(puv);
        if (Catalog.PartnerCampaign)
        {
            puv.PutInt("corventav2", 1);
        }
        else
        {
            puv.RemoveElement("corventav2");
        }

        var frame = Covers(wallet, wallet.Frame, now) ? wallet.Frame : 0;
        return
        [
            ServerVariable.Of("gem", wallet.Gems),
            ServerVariable.Of("isVip", wallet.IsVip(now)),
            ServerVariable.Of("vip", new SFSObject().PutUtfString("end_date", wallet.IsVip(now) ? EndDate(wallet.VipEnds!.Value) : string.Empty)),
            ServerVariable.Of("isVipSuper", wallet.IsGoldVip(now)),
            ServerVariable.Of("vipSuper", new SFSObject().PutUtfString("end_date", wallet.IsGoldVip(now) ? EndDate(wallet.GoldVipEnds!.Value) : string.Empty)),
            ServerVariable.Of("pub", new SFSObject().PutSFSObject("f", new SFSObject().PutInt("s", frame))),
            ServerVariable.Of("puv", puv),
        ];
    }

    /// <summary>The last day a membership holds ("dd.MM.yyyy", UTC): the day before the instant it ends when it ends at midnight.</summary>
    public static string EndDate(DateTimeOffset ends) => ends.UtcDateTime.AddSeconds(-1).ToString("dd.MM.yyyy", CultureInfo.InvariantCulture);

    /// <summary>"puv"."store": each timed offer open to the account, with its end ("end_time", seconds since 1970) when it has one.</summary>
    private SFSObject Offers(StoreTransaction t, string accountName, DateTimeOffset now)
    {
        var offers = new SFSObject();
        foreach (var offer in Catalog.Offers)
        {
            if (!OfferOpen(t, accountName, offer.Key, now) || StoreLedger.Offer(t, accountName, offer.Key) is not { } period)
            {
                continue;
            }

            var entry = new SFSObject();
            if (offer.Hours > 0)
            {
                entry.PutLong("end_time", period.EndsUtc);
            }

            if (offer.Key == "fest" && FestivalEnds is { } festival)
            {
                // the festival's offer lasts its season, and there is none between seasons
                if (festival() is not { } ends)
                {
                    continue;
                }

                entry.PutLong("end_time", ends);
            }

            var chosen = offer.Chosen.Select(id => Catalog.ApplicationId + "." + id).ToArray();
            switch (offer.Key)
            {
                case "first" when offer.Discount is { } discount:
                    entry.PutUtfString("discount", discount);
                    break;
                case "daily" when chosen.Length > 0:
                    entry.PutUtfString("p_id", chosen[0]);
                    break;
                case "dontmiss":
                    entry.PutUtfStringArray("p_id", chosen);
                    break;
            }

            offers.PutSFSObject(offer.Key, entry);
        }

        return offers;
    }

    /// <summary>
    /// Whether the account may buy the offer now; the first look starts its first period. A timed
    /// offer is open until it ends or is bought, and a repeating one starts a new period once its
    /// period has ended; an offer without an end stays open unless it is bought and does not repeat.
    /// </summary>
    private bool OfferOpen(StoreTransaction t, string accountName, string key, DateTimeOffset now)
    {
        if (Catalog.Offers.FirstOrDefault(o => o.Key == key) is not { } offer)
        {
            return false;
        }

        var seconds = now.ToUnixTimeSeconds();
        var period = StoreLedger.Offer(t, accountName, key);
        if (period is null || (offer.Hours > 0 && period.Value.EndsUtc <= seconds && offer.Repeats))
        {
            StoreLedger.SaveOffer(t, accountName, key, offer.Hours > 0 ? seconds + (offer.Hours * 3600L) : 0, bought: false);
            return true;
        }

        var (ends, bought) = period.Value;
        return offer.Hours > 0 ? ends > seconds && !bought : !(bought && !offer.Repeats);
    }
}
