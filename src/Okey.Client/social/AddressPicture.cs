using Okey.Client.Server.WebServices.ProfilePicture;
using Okey.Framework.Drawing;
using Okey.Framework.Promises;

namespace Okey.Client.Social;

/// <summary>
/// A picture place that shows the picture at one address once it is downloaded, held from the
/// picture service's cache while shown; a late picture for a place that moved on or went away is
/// dropped, and an empty address leaves the ground showing.
/// </summary>
public sealed class AddressPicture(RawImage photo, IProfilePictureService? pictures)
{
    private Promise<ITexture>? _promise;
    private ITexture? _held;

    public string Address { get; private set; } = string.Empty;

    public ITexture? Shown => _held;

    /// <summary>Called with each picture shown (its size decides how a caller lays it out).</summary>
    public Action<ITexture>? Arrived { get; set; }

    public void Show(string? address)
    {
        address ??= string.Empty;
        if (address == Address && (_held is not null || _promise is not null))
        {
            return;
        }

        Clear();
        Address = address;
        if (address.Length == 0 || pictures is null)
        {
            return;
        }

        var request = pictures.Load(address);
        _promise = request;
        request.Then(texture =>
        {
            if (!ReferenceEquals(_promise, request) || photo.Node is null || photo.Node.IsDestroyed)
            {
                return;
            }

            _promise = null;
            pictures.Hold(texture);
            _held = texture;
            photo.Texture = texture;
            photo.Color = Color.White;
            Arrived?.Invoke(texture);
        });
        request.Catch(_ =>
        {
            if (ReferenceEquals(_promise, request))
            {
                _promise = null;
            }
        });
    }

    public void Clear()
    {
        _promise?.RemoveAllListeners();
        _promise = null;
        Address = string.Empty;
        photo.Texture = null;
        photo.Color = Color.Clear;
        if (_held is { } held)
        {
            _held = null;
            pictures?.Release(held);
        }
    }
}
