/*
 * Holds a short profile in plain settable properties, with empty text rather than null as the
 * starting value.
 */
namespace Okey.Client.Server.Profiles.VO;

/// <summary>A short profile filled in one call.</summary>
public sealed class BasicProfileVO : IBasicProfileInfo
{
    public string Id { get; set; } = string.Empty;

    public string ScreenName { get; set; } = string.Empty;

    public string Gender { get; set; } = string.Empty;

    public string Photo { get; set; } = string.Empty;

    public string PhotoThb { get; set; } = string.Empty;

    public string PhotoBig { get; set; } = string.Empty;

    public long Points { get; set; }

    public bool IsVip { get; set; }

    /// <summary>
    /// Overwrites all properties and returns the same instance for chaining, so reusing it changes
    /// what earlier holders see. Six arguments are strings, so a swapped order still compiles.
    /// </summary>
    public BasicProfileVO Set(string screenName, string id, string gender, string photo, string photoThb, string photoBig, long points, bool isVip)
    {
        ScreenName = screenName;
        Id = id;
        Gender = gender;
        Photo = photo;
        PhotoThb = photoThb;
        PhotoBig = photoBig;
        Points = points;
        IsVip = isVip;
        return this;
    }
}
