using Okey.Client.Server.UserVariables;
using Okey.Framework.Drawing;
using Okey.Framework.Promises;
using Okey.Net.Entities;

namespace Okey.Client.Server.WebServices.ProfilePicture;

/// <summary>
/// One place on screen that shows a user's downloaded thumbnail over the default picture drawn
/// beneath it. It asks the picture service once per user and address: showing the same user
/// again changes nothing; another user, or a new address of the same user, drops the pending
/// download and the picture shown. A user without an address, a failed download or no service
/// settle at once with the default (the photo stays hidden). A shown picture is held from the
/// service's cache until the slot lets it go, so emptying the cache never blanks it.
/// </summary>
public sealed class PictureSlot(RawImage photo)
{
    private Promise<ITexture>? _promise;
    private ITexture? _held;

    /// <summary>The picture service; none leaves every user on the default picture.</summary>
    public IProfilePictureService? Pictures { get; set; }

    /// <summary>The user whose picture was asked for; empty when none.</summary>
    public string profileUserId { get; private set; } = string.Empty;

    /// <summary>The thumbnail address that was asked for; empty when none.</summary>
    public string profileThb { get; private set; } = string.Empty;

    /// <summary>The downloaded picture shown; null while the default shows.</summary>
    public ITexture? Shown => _held;

    /// <summary>A download is under way.</summary>
    public bool Pending => _promise is { State: PromiseState.Pending };

    /// <summary>Shows <paramref name="user"/>'s thumbnail once it is there; null clears the slot.</summary>
    public void Show(User? user)
    {
        if (user is null)
        {
            Clear();
            return;
        }

        var address = UserHelper.PhotoThb(user) ?? string.Empty;
        if (string.Equals(profileUserId, user.Name, StringComparison.Ordinal) && string.Equals(profileThb, address, StringComparison.Ordinal))
        {
            return;
        }

        Clear();
        profileUserId = user.Name;
        profileThb = address;
        if (address.Length == 0 || Pictures is not { } pictures)
        {
            return;
        }

        var request = pictures.Load(address);
        _promise = request;
        request.Then(texture =>
        {
            // a slot that moved on to another user, or whose widget went away, drops the late picture
            if (!ReferenceEquals(_promise, request) || photo.Node is null || photo.Node.IsDestroyed)
            {
                return;
            }

            _promise = null;
            pictures.Hold(texture);
            _held = texture;
            photo.Texture = texture;
            photo.Color = Color.White;
        });
        request.Catch(_ =>
        {
            if (ReferenceEquals(_promise, request))
            {
                _promise = null;
            }
        });
    }

    /// <summary>Drops the pending download and lets the shown picture go; the default shows again.</summary>
    public void Clear()
    {
        _promise?.RemoveAllListeners();
        _promise = null;
        profileUserId = string.Empty;
        profileThb = string.Empty;
        photo.Texture = null;
        photo.Color = Color.Clear;
        if (_held is { } held)
        {
            _held = null;
            Pictures?.Release(held);
        }
    }
}
