namespace Okey.Client.Lobby.Home;

/// <summary>The level bar's geometry: a fixed start and a span filled by the level progress.</summary>
public static class HomeHeader
{
    /// <summary>The bar's width at no progress.</summary>
    public const float LevelBarMinWidth = 25f;

    /// <summary>What a full level adds to the bar's width.</summary>
    public const float LevelBarSpan = 156f;

    /// <summary>
    /// The bar's width for <paramref name="points"/> of <paramref name="required"/> level points:
    /// the progress is held between empty and full, and a level that names no required points
    /// (0 or less) shows an empty bar rather than dividing by zero.
    /// </summary>
    public static float LevelBarWidth(long points, long required)
    {
        if (required <= 0)
        {
            return LevelBarMinWidth;
        }

        var progress = Math.Clamp((double)points / required, 0d, 1d);
        return (float)(progress * LevelBarSpan) + LevelBarMinWidth;
    }
}
