using Okey.Client.Core.ViewManager;
using Okey.Net.Entities;

namespace Okey.Client.Store.Promotion;

/// <summary>
/// The campaign of an arrival at home when no free wheel opens (the wheel's own road leads on to
/// the promotions when it closes): the campaign "puv"."ep" 1 to 4 opens once a login, waiting
/// behind the popups that come before it.
/// </summary>
public sealed class PromotionArrival
{
    private User? _shownFor;

    /// <summary>Opens the running campaign of <paramref name="me"/> unless this login saw it already; the popup, or null.</summary>
    public PromotionStoreView? Open(IViewManagerService views, User? me)
    {
        ArgumentNullException.ThrowIfNull(views);
        if (me is null || ReferenceEquals(me, _shownFor) || me.GetVariable("puv")?.GetSFSObjectValue() is not { } puv || !puv.ContainsKey("ep"))
        {
            return null;
        }

        var id = puv.GetInt("ep");
        if (id is < 1 or > 4)
        {
            return null;
        }

        _shownFor = me;
        return PromotionOpener.Open(views, id);
    }
}
