using Okey.Framework.Promises;

namespace Okey.Client.Server.WebServices.ProfilePictureUpload;

/// <summary>Uploads a new profile picture and, once the web service stored it, names it to the game server ("$UPP").</summary>
public interface IProfilePictureUploadService
{
    /// <summary>
    /// Uploads the PNG-encoded picture; the promise resolves true when it was stored and "$UPP" was
    /// sent, false on any failure (it never fails). <paramref name="type"/> and <paramref name="message"/> are not used.
    /// </summary>
    Promise<bool> ChangeProfilePicture(ReadOnlyMemory<byte> png, int type, string message);
}
