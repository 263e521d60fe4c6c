using Okey.Client.Server.SmartFox;
using Okey.Framework.Promises;

namespace Okey.Client.Server.WebServices.ProfilePictureUpload;

/// <summary>Uploads a new profile picture and, once the web service stored it, names it to the game server ("$UPP").</summary>
public interface IProfilePictureUploadService
{
    /// <summary>
    /// Uploads the PNG-encoded picture and names it with "$UPP"; the promise resolves with the
    /// game server's answer, its refusal, a time-out, or <see cref="ServerAnswer.NotSent"/> when
    /// the upload was not stored (it never fails). <paramref name="type"/> and <paramref name="message"/> are not used.
    /// </summary>
    Promise<ServerAnswer> ChangeProfilePicture(ReadOnlyMemory<byte> png, int type, string message);
}
