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
}
