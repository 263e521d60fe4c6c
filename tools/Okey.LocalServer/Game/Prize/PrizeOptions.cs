namespace Okey.LocalServer.Game.Prize;

/// <summary>What the prize centre pays: the chips of each level reached, the bonus codes and the page its button opens.</summary>
public sealed record PrizeOptions
{
    /// <summary>Chips paid for each level reached above the first (a player several levels behind collects them together).</summary>
    public int LevelBonusChips { get; init; } = 500;

    /// <summary>The codes a player may type, each collected once per account while it is valid by the server's clock.</summary>
    public IReadOnlyList<PrizeCode> Codes { get; init; } = [new PrizeCode("OKEY101", 1_000)];

    /// <summary>The page the prize centre's page button opens (https); none when null.</summary>
    public string? PageLink { get; init; } = "https://www.velmaris.com/";
}
