namespace Okey.Client.Server.Profiles.VO;

/// <summary>The short profile that lists of players share.</summary>
public interface IBasicProfileInfo
{
    string Id { get; }

    string ScreenName { get; }

    string Gender { get; }

    string PhotoThb { get; }

    string PhotoBig { get; }

    long Points { get; }

    bool IsVip { get; }
}
