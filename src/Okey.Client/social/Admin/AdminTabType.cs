namespace Okey.Client.Social.Admin;

/// <summary>The administrators' window's tabs, in the order of their buttons and contents.</summary>
public enum AdminTabType
{
    AdminMessage = 0,
    Ban = 1,
    IPBan = 2,
    User = 3,
    Privilege = 4,
    Room = 5,
    Marquee = 6,
    RecommendWord = 7,
    ProfilePhoto = 8,
}
