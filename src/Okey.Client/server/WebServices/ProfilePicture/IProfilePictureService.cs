using Okey.Framework.Drawing;
using Okey.Framework.Promises;
using Okey.Net.Entities;

namespace Okey.Client.Server.WebServices.ProfilePicture;

/// <summary>Players' pictures by address, downloaded one at a time and kept in a bounded memory cache.</summary>
public interface IProfilePictureService
{
    /// <summary>
    /// The picture at the address. An empty address gives a promise that never settles; an address
    /// that is not http or https, a failed transfer or bytes that are no picture fail it.
    /// </summary>
    Promise<ITexture> Load(string? url);

    /// <summary>The user's thumbnail (<paramref name="thumb"/>) or large picture.</summary>
    Promise<ITexture> Load(User? user, bool thumb);

    /// <summary>
    /// Takes a reference to a loaded picture for as long as a screen shows it: emptying the
    /// cache then leaves it alive, and it is freed once the last holder has let it go.
    /// </summary>
    void Hold(ITexture texture);

    /// <summary>Lets a held picture go; one that has left the cache is freed with its last holder.</summary>
    void Release(ITexture texture);
}
