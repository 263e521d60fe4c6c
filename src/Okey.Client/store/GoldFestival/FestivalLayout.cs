namespace Okey.Client.Store.GoldFestival;

/// <summary>The festival's measures: where the row of levels scrolls to and how wide the level bar is.</summary>
public static class FestivalLayout
{
    /// <summary>One column's width with the gap after it.</summary>
    public const float ColumnStep = 231.7f;

    /// <summary>The level bar's full width.</summary>
    public const float LevelBarWidth = 160f;

    /// <summary>The row's x for the player's level: the reached level shows third from the left; the first levels leave the row at 0.</summary>
    public static float ScrollX(int level) => Math.Min(-ColumnStep * (level - 2), 0f);

    /// <summary>
    /// The bar's width for <paramref name="points"/> of <paramref name="needed"/>: the share of the
    /// full width, never below 0 nor past the full width; full for points without a known need.
    /// </summary>
    public static float BarWidth(int points, int needed)
    {
        if (points <= 0)
        {
            return 0f;
        }

        return needed <= 0 ? LevelBarWidth : Math.Clamp((float)points / needed * LevelBarWidth, 0f, LevelBarWidth);
    }
}
