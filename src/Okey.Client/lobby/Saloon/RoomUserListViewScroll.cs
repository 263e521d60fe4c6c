using System.Globalization;
using Okey.Client.Lobby.List;
using Okey.Client.Server.UserVariables;
using Okey.Net.Entities;

namespace Okey.Client.Lobby.Saloon;

/// <summary>
/// The saloon's user list: entries are users keyed by user name, ordered by privilege (3 first,
/// then 9, then the other privileges above 2 from the highest down, then everyone of 2 or below)
/// and, within one rank, by screen name in Turkish alphabetical order ignoring case. Equal names
/// fall back to the user name, so two rows never swap places from one refresh to the next.
/// </summary>
public sealed class RoomUserListViewScroll : STScroll
{
    private static readonly CompareInfo Turkish = CultureInfo.GetCultureInfo("tr-TR").CompareInfo;

    public static readonly Comparison<STItemData> Order = (a, b) => Compare(a?.data as User, b?.data as User);

    public SaloonRowContext Context { get; set; } = new();

    /// <summary>The order of two users; a user without a name or privilege compares as privilege 0 and an empty name.</summary>
    public static int Compare(User? a, User? b)
    {
        var pa = a?.PrivilegeId ?? 0;
        var pb = b?.PrivilegeId ?? 0;
        if (!(pa <= 2 && pb <= 2) && pa != pb)
        {
            return Rank(pb).CompareTo(Rank(pa));
        }

        var byName = Turkish.Compare(UserHelper.ScreenName(a) ?? string.Empty, UserHelper.ScreenName(b) ?? string.Empty, CompareOptions.IgnoreCase);
        return byName != 0 ? byName : string.CompareOrdinal(a?.Name, b?.Name);
    }

    protected override void SortItems() => StableOrder.Sort(Data, Order);

    protected override void OnItemClick(STItem item)
    {
        if (item?.data?.data is User user)
        {
            Context.OpenProfile(user);
        }
    }

    private static int Rank(int privilege) => privilege switch
    {
        3 => 999,
        9 => 998,
        _ => privilege,
    };
}
