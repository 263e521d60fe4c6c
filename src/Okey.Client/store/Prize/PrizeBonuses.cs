using Okey.Net.Data;

namespace Okey.Client.Store.Prize;

/// <summary>Which social-account offer the prize centre shows.</summary>
public enum FacebookOffer
{
    None,
    Link,
    Collect,
}

/// <summary>
/// The bonuses of one "$BI" reply as the prize centre reads them: the social-account offer and its
/// amount, the video's amount, the page address and a waiting level bonus; each null when the
/// reply leaves it out (that part of the screen stays as it is).
/// </summary>
public sealed record PrizeBonuses(FacebookOffer Facebook, int? FacebookAmount, int? VideoAmount, string? PageLink, int? LevelAmount)
{
    public static PrizeBonuses Of(ISFSObject? data)
    {
        var fb = Part(data, "fb");
        var offer = fb?.GetUtfString("type") switch
        {
            "show" => FacebookOffer.Link,
            "collect" => FacebookOffer.Collect,
            _ => FacebookOffer.None,
        };
        return new PrizeBonuses(
            offer,
            fb is null ? null : fb.GetInt("amount"),
            Part(data, "wv")?.GetInt("amount"),
            Part(data, "fp")?.GetUtfString("link"),
            Part(data, "lb")?.GetInt("amount"));
    }

    private static ISFSObject? Part(ISFSObject? data, string key) =>
        data is not null && data.ContainsKey(key) ? data.GetSFSObject(key) : null;
}
