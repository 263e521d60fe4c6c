using Okey.Client.Core.Localization;
using Okey.Client.Server.Profiles;
using Okey.Client.Server.Profiles.VO;
using Okey.Client.Server.Rooms;
using Okey.Client.Server.SmartFox;
using Okey.Client.Server.UserVariables;
using Okey.Client.Server.WebServices.ProfilePicture;
using Okey.Client.Social.Chat;
using Okey.Framework.Drawing;
using Okey.Net.Entities;

namespace Okey.Client.Social.PrivateChat;

/// <summary>
/// The partner the private chat window shows: the user name, the user as the client holds it
/// (null when it holds none), the profile once known, the name and picture in the title bar, and
/// whether the partner is here: in the player's saloon or at the player's table; and the block
/// button, which works once the partner's profile is known.
/// </summary>
public sealed class PrivateChatPartner(PrivateChatView view, ISmartFoxService smartFox, IRoomService rooms, ILocalizationService localization, IProfilePictureService? pictures, IUserProfileService? profiles)
{
    private readonly ChatRowPicture _picture = ChatRowPicture.Wrap(view.ProfilePicture);
    private readonly Dictionary<string, UserProfileVO> _profiles = new(StringComparer.Ordinal);

    /// <summary>The partner's user name, or null when none is shown.</summary>
    public string? Active { get; private set; }

    public User? User { get; private set; }

    public UserProfileVO? Profile { get; set; }

    public bool Present => Active is { } name && IsPresent(name);

    /// <summary>
    /// Shows <paramref name="name"/>'s title: the screen name of the user the client holds, else
    /// <paramref name="knownAs"/> (the screen name last seen) and no picture; returns that user.
    /// </summary>
    public User? Show(string name, string? knownAs = null)
    {
        if (name != Active)
        {
            Profile = _profiles.GetValueOrDefault(name);
        }

        Active = name;
        User = smartFox.Client.UserManager.GetUserByName(name);
        view.UsernameText.Value = User is { } user ? UserHelper.ScreenName(user) ?? name : knownAs is { Length: > 0 } ? knownAs : name;
        view.EmptyText.Value = string.Empty;
        _picture.Show(User is { } holder ? UserHelper.PhotoThb(holder) ?? string.Empty : string.Empty, pictures is null ? null : address => pictures.Load(address));
        return User;
    }

    /// <summary>No partner is shown any more.</summary>
    public void Forget()
    {
        Active = null;
        User = null;
        Profile = null;
        view.UsernameText.Value = string.Empty;
        view.EmptyText.Value = localization._("Sohbet edilecek kimse yok.");
        _picture.Show(string.Empty, null);
    }

    /// <summary>Whether the client holds <paramref name="name"/> in the player's saloon or at the player's table.</summary>
    public bool IsPresent(string name)
    {
        if (smartFox.Client.UserManager.GetUserByName(name) is not { } user)
        {
            return false;
        }

        return rooms.CurrentRoom?.ContainsUser(user) == true || rooms.CurrentGame?.ContainsUser(user) == true;
    }

    /// <summary>Keeps a partner's profile (the one shown takes it at once).</summary>
    public void Remember(string name, UserProfileVO profile)
    {
        _profiles[name] = profile;
        if (name == Active)
        {
            Profile = profile;
            SetBlockLabel();
        }
    }

    /// <summary>Asks the server for the partner's profile, for the block button.</summary>
    public void AskProfile(User user)
    {
        var name = user.Name;
        profiles?.Get(user).Then(profile =>
        {
            if (!view.Node.IsDestroyed && profile is not null)
            {
                Remember(name, profile);
            }
        });
    }

    /// <summary>Blocks or unblocks the partner shown; false while its profile is not known.</summary>
    public bool Block()
    {
        if (Active is not { } name || Profile is not { } profile || profiles is null)
        {
            return false;
        }

        profiles.Block(name, !profile.IsBlocked);
        return true;
    }

    public void OnUserBlocked(string name, bool blocked)
    {
        if (name == Active && Profile is { } profile)
        {
            // the block bit (1) set or cleared; whether the partner blocks the player (2) stays
            profile.BlockType = blocked ? profile.BlockType | 1 : profile.BlockType & ~1;
            SetBlockLabel();
        }
    }

    public void SetBlockLabel() =>
        view.BlockButtonText.Value = localization._(Profile?.IsBlocked == true ? "Engeli Aç" : "Engelle");
}
