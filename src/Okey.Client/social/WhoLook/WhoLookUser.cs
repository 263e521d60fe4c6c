namespace Okey.Client.Social.WhoLook;

/// <summary>One visitor of the player's profile.</summary>
public sealed record WhoLookUser(
    bool IsWhoLook,
    string Name,
    string ScreenName,
    bool Online,
    string Gender,
    string PhotoThb,
    string PhotoBig,
    bool ILikedOther,
    bool OtherLikedMe);
