namespace Okey.Client.Lobby.List;

/// <summary>
/// A stable sort in place without allocation: entries that compare equal keep their order. It
/// is an insertion sort, linear on a list that is already (almost) in order, which is what a
/// list re-sorted every second or on every scrolled frame nearly always is.
/// </summary>
public static class StableOrder
{
    public static void Sort<T>(List<T> items, Comparison<T> comparison)
    {
        ArgumentNullException.ThrowIfNull(items);
        ArgumentNullException.ThrowIfNull(comparison);
        for (var i = 1; i < items.Count; i++)
        {
            var item = items[i];
            var j = i - 1;
            if (comparison(items[j], item) <= 0)
            {
                continue;
            }

            while (j >= 0 && comparison(items[j], item) > 0)
            {
                items[j + 1] = items[j];
                j--;
            }

            items[j + 1] = item;
        }
    }
}
