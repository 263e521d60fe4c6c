using Okey.Net.Data;

namespace Okey.Client.Gameflow.Winners;

/// <summary>The seat shown on each row of the winners overlay.</summary>
public static class WinnersRanking
{
    /// <summary>
    /// The seats in ranking order for a table of <paramref name="seats"/>: the valid, distinct
    /// seat numbers of "rnk" first, then any seat it leaves out in seat order, so a short or
    /// missing ranking still shows every seat once and never reads past its end.
    /// </summary>
    public static int[] Of(ISFSObject? data, int seats)
    {
        var order = new List<int>(seats);
        if (data?.GetIntArray("rnk") is { } rank)
        {
            foreach (var seat in rank)
            {
                if (seat >= 1 && seat <= seats && !order.Contains(seat))
                {
                    order.Add(seat);
                }
            }
        }

        for (var seat = 1; seat <= seats; seat++)
        {
            if (!order.Contains(seat))
            {
                order.Add(seat);
            }
        }

        return [.. order];
    }
}
