using Okey.Framework.Scene;

namespace Okey.Client.Lobby.Carousel;

/// <summary>
/// One card template per tier. A group finds its template by its name in any case, with or
/// without "_turbo" at the end; a name of no tier has no card.
/// </summary>
public sealed class LobbyItemTemplatesVO
{
    /// <summary>The tiers, cheapest first.</summary>
    public static readonly IReadOnlyList<string> Tiers =
        ["fendoral", "tamirel", "traviloc", "dirvatel", "quintaro", "pelomar", "korvenal", "brusivan", "belkiran", "morvanel", "velmaris"];

    private readonly Func<string, Node> _make;

    /// <param name="make">Makes the card of a tier, given the tier's name.</param>
    public LobbyItemTemplatesVO(Func<string, Node> make) => _make = make ?? throw new ArgumentNullException(nameof(make));

    /// <summary>The tier a group's name belongs to, or null.</summary>
    public static string? TierOf(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return null;
        }

        var lower = name.ToLowerInvariant();
        foreach (var tier in Tiers)
        {
            if (lower == tier || lower == tier + "_turbo")
            {
                return tier;
            }
        }

        return null;
    }

    /// <summary>The card template of the group, as a maker of new cards, or null for a name of no tier.</summary>
    public Func<Node>? GetByName(string? name) => TierOf(name) is { } tier ? () => _make(tier) : null;
}
