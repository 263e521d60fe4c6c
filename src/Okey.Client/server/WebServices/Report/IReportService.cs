using Okey.Client.Server.SmartFox;
using Okey.Framework.Promises;

namespace Okey.Client.Server.WebServices.Report;

/// <summary>Uploads a complaint's screenshot and then sends the complaint to the game server ("$UC").</summary>
public interface IReportService
{
    /// <summary>
    /// Uploads the PNG-encoded screenshot and sends the complaint about <paramref name="userName"/>
    /// on <paramref name="type"/> (the topic) with the player's <paramref name="message"/>; the
    /// promise resolves with the game server's answer to "$UC", its refusal, a time-out, or
    /// <see cref="ServerAnswer.NotSent"/> when the screenshot was not stored (it never fails).
    /// </summary>
    Promise<ServerAnswer> Report(ReadOnlyMemory<byte> png, int type, string message, string userName);
}
