using Okey.Framework.Promises;

namespace Okey.Client.Server.WebServices.Report;

/// <summary>Uploads a complaint's screenshot and then sends the complaint to the game server ("$UC").</summary>
public interface IReportService
{
    /// <summary>
    /// Uploads the PNG-encoded screenshot and sends the complaint about <paramref name="userName"/>
    /// on <paramref name="type"/> (the topic) with the player's <paramref name="message"/>; the
    /// promise resolves true when both happened, false on any failure (it never fails).
    /// </summary>
    Promise<bool> Report(ReadOnlyMemory<byte> png, int type, string message, string userName);
}
