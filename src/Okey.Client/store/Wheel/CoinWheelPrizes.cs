using System.Globalization;
using Okey.Client.Core.UiUtilities;

namespace Okey.Client.Store.Wheel;

/// <summary>What the coin wheel's twelve segments show; the server pays them (2 gems, 3 chips, 1 a coin back).</summary>
public static class CoinWheelPrizes
{
    public static readonly IReadOnlyList<(int WinType, long Amount)> Segments =
    [
        (3, 100_000), (2, 5), (3, 250_000), (2, 10), (3, 500_000), (1, 1),
        (3, 1_000_000), (2, 25), (3, 150_000), (2, 15), (3, 2_000_000), (2, 2),
    ];

    /// <summary>The caption of one segment: chips in their short form, gems and coins by name, before the window translates them.</summary>
    public static string Caption(int winType, long amount) => winType switch
    {
        3 => CasualNumberHelper.ToCasual(amount),
        2 => amount.ToString(CultureInfo.InvariantCulture) + " Elmas",
        _ => "+" + amount.ToString(CultureInfo.InvariantCulture) + " Jeton",
    };
}
