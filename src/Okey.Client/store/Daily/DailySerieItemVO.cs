namespace Okey.Client.Store.Daily;

/// <summary>One day of the daily series: the reward text of the day.</summary>
public sealed class DailySerieItemVO
{
    public string Name { get; set; } = string.Empty;
}
